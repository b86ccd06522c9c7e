using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// Tints whole objects and fades them back: evolution flashes and capture cube faces. A tint keeps each
/// material's own alpha; with a hold time it returns to the colour it had before, over twice the fade time.
/// </summary>
public class ColorChanger : BRBehaviour
{
    /// <summary>Every renderer of this object and its (active) children.</summary>
    public void ChangeColorRec(Color color, float transitionTime, float duration) => ChangeColorRecFrom(Transform, color, transitionTime, duration);

    /// <summary>Every renderer under <paramref name="t"/>, inactive ones excluded.</summary>
    public void ChangeColorRecFrom(Transform t, Color color, float transitionTime, float duration)
    {
        if (t == null) return;
        foreach (var r in t.GameObject.GetComponentsInChildren<MeshRenderer>()) ChangeColors(r, color, transitionTime, duration);
    }

    /// <summary>Every material of one renderer (its own instances).</summary>
    public void ChangeColors(MeshRenderer targetRenderer, Color color, float transitionTime, float duration)
    {
        if (targetRenderer == null) return;
        var materials = targetRenderer.Materials;
        foreach (var m in materials) ChangeColor(m, color, transitionTime, duration);
        targetRenderer.Materials = materials;
    }

    // The colour each material had before its first flash, which a stopped flash gives back.
    private readonly Dictionary<Material, Color> _beforeFlash = new();

    /// <summary>Stops every flash at once and gives each material back the colour it had before them.</summary>
    public void RestoreColors()
    {
        Tweens.Kill(this);
        StopAllCoroutines();
        foreach (var (m, c) in _beforeFlash) m.Color = c;
        _beforeFlash.Clear();
    }

    private void ChangeColor(Material m, Color color, float transitionTime, float duration)
    {
        var initial = m.Color;
        if (duration > 0f) _beforeFlash.TryAdd(m, initial);
        var target = new Color(color.R, color.G, color.B, m.Color.A);
        // With reduced motion a flash (a tint that fades back) goes only a third of the way: a glow, not a blink.
        if (duration > 0f && Settings.PlayerOptions.ReduceMotion) target = Color.Lerp(initial, target, 1f / 3f);
        if (transitionTime != 0f)
        {
            Tweens.To(() => m.Color, c => m.Color = c, target, transitionTime, this).OnComplete(() =>
            {
                if (duration > 0f) InvokeCallback(duration, () => ChangeColor(m, initial, transitionTime * 2f, -1f));
            });
            return;
        }
        m.Color = target;
        if (duration > 0f) InvokeCallback(duration, () => m.Color = initial);
    }

    /// <summary>Gives every renderer under <paramref name="t"/> the material <paramref name="m"/>.</summary>
    public void SetMatRec(Transform t, Material m)
    {
        if (t == null || m == null) return;
        foreach (var r in t.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.SharedMaterial = m;
    }
}
