namespace Wildcube.Engine.Input.Gestures;

/// <summary>
/// The life of a gesture: <see cref="Possible"/> while waiting or watching a finger, then <see cref="Began"/>,
/// any number of <see cref="Executing"/> updates, and <see cref="Ended"/> when the finger lifts. A finger that
/// breaks the rules before the gesture begins (a long press that drifts) leaves it <see cref="Failed"/> until it lifts.
/// </summary>
public enum GestureState
{
    /// <summary>Waiting for a finger, or watching one that has not yet met the gesture's rule.</summary>
    Possible,

    /// <summary>The frame the gesture was recognised.</summary>
    Began,

    /// <summary>Each later frame while the finger stays down.</summary>
    Executing,

    /// <summary>The frame the finger lifted after the gesture began.</summary>
    Ended,

    /// <summary>The finger broke the rule before the gesture began; nothing happens until it lifts.</summary>
    Failed,
}
