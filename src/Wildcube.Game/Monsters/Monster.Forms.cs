using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Tweening;

namespace Wildcube.Gameplay.Monsters;

// The parts of the Mega and Ultra forms. The evolutions themselves run on the evolution screen.
public partial class Monster
{
    /// <summary>Shows the Mega parts (growing in when <paramref name="anim"/>) and hides the parts they replace.</summary>
    public void SetEvolveMega(bool anim) => ShowForm(SuperEvolveElements, SuperEvolveHideElements, anim);

    /// <summary>Shows the Ultra parts (growing in when <paramref name="anim"/>) and hides the parts they replace.</summary>
    public void SetEvolveUltra(bool anim) => ShowForm(UltraEvolveElements, UltraEvolveHideElements, anim);

    private static void ShowForm(GameObject[] show, GameObject[] hide, bool anim)
    {
        foreach (var element in show)
        {
            if (element == null) continue;
            element.SetActive(true);
            if (!anim) continue;
            var scale = element.Transform.LocalScale;
            element.Transform.LocalScale = Vector3.Zero;
            element.Transform.ScaleTo(scale, 0.5f).SetEase(Ease.OutBack).SetDelay(Rand.Range(0.1f, 1f));
        }
        foreach (var element in hide)
        {
            if (element == null) continue;
            if (!anim) { element.SetActive(false); continue; }
            var go = element;
            element.Transform.ScaleTo(Vector3.Zero, 0.5f).SetDelay(Rand.Range(0.1f, 0.25f)).OnComplete(() => go.SetActive(false));
        }
    }
}
