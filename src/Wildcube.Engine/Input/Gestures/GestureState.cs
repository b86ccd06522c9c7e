namespace Wildcube.Engine.Input.Gestures;

/// <summary>
/// The life of a gesture: <see cref="Possible"/> while waiting or watching a finger, then <see cref="Began"/>,
/// any number of <see cref="Executing"/> updates, and <see cref="Ended"/> when the finger lifts. A finger that
/// breaks the rules before the gesture begins (a long press that drifts) leaves it <see cref="Failed"/> until it lifts.
/// </summary>
public enum GestureState { Possible, Began, Executing, Ended, Failed }
