using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Tweening;

namespace Wildcube.Gameplay;

// The parts of the Mega and Ultra forms. The evolutions themselves run on the evolution screen.
public partial class Monster
{
    /// <summary>Shows the Mega parts (growing in when <paramref name="anim"/>) and hides the parts they replace.</summary>
    public void SetEvolveMega(bool anim) => ShowForm(SuperEvolveElements, SuperEvolveHideElements, anim);

    /// <summary>Shows the Ultra parts (growing in when <paramref name="anim"/>) and hides the parts they replace.</summary>
    public void SetEvolveUltra(bool anim) => ShowForm(UltraEvolveElements, UltraEvolveHideElements, anim);

    private static void ShowForm(GameObject[] show, GameObject[] hide, bool anim)
    {
        foreach (var part in show)
        {
            if (part == null) continue;
            part.SetActive(true);
            if (!anim) continue;
            var scale = part.Transform.LocalScale;
            part.Transform.LocalScale = Vector3.Zero;
            part.Transform.ScaleTo(scale, 0.5f).SetEase(Ease.OutBack).SetDelay(Rand.Range(0.1f, 1f));
        }
        foreach (var part in hide)
        {
            if (part == null) continue;
            if (!anim) { part.SetActive(false); continue; }
            var go = part;
            part.Transform.ScaleTo(Vector3.Zero, 0.5f).SetDelay(Rand.Range(0.1f, 0.25f)).OnComplete(() => go.SetActive(false));
        }
    }
}
