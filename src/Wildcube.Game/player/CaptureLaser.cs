using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay;

/// <summary>
/// The look of the capture beam: a glowing line from the cube to what the beam touches (or far ahead when it
/// touches nothing) and a spark at the touching end. The cube moves it every frame while capturing.
/// </summary>
public class CaptureLaser : BRBehaviour
{
    /// <summary>How far the beam is drawn when it touches nothing, in metres.</summary>
    public const float OPEN_LENGTH = 40f;

    /// <summary>The bright core of the beam.</summary>
    public LineRenderer? beam;
    /// <summary>The soft halo around the core.</summary>
    public LineRenderer? glow;
    /// <summary>Sparks where the beam lands; hidden while it touches nothing.</summary>
    public Transform? impact;

    private readonly Vector3[] _points = new Vector3[2];

    public void Show(Vector3 from, Vector3 to, bool touching)
    {
        _points[0] = from;
        _points[1] = to;
        beam?.SetPositions(_points);
        glow?.SetPositions(_points);
        if (impact == null) return;
        impact.Position = to;
        if (impact.GameObject.ActiveSelf != touching) impact.GameObject.SetActive(touching);
    }

    public void SetColor(Color c)
    {
        if (beam != null) { beam.StartColor = c; beam.EndColor = c.WithAlpha(0.8f); }
        if (glow != null) { glow.StartColor = c.WithAlpha(0.35f); glow.EndColor = c.WithAlpha(0.2f); }
    }
}
