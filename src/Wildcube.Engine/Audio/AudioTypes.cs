using System.Numerics;

namespace Wildcube.Engine.Audio;

/// <summary>How a 3D sound fades with distance between <see cref="AudioSource.MinDistance"/> and <see cref="AudioSource.MaxDistance"/>.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then min/distance (like a real sound), held from the maximum distance on.</summary>
    Logarithmic,

    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,

    /// <summary><see cref="AudioSource.CustomRolloff"/>: volumes at evenly spaced distances from 0 to the maximum, joined by straight lines.</summary>
    Custom,
}

/// <summary>The mixer's groups: each has its own volume, under the master volume.</summary>
public enum AudioGroup
{
    /// <summary>Short sounds of the game and its menus (the default).</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}

/// <summary>What the system asks a backend to start: a final volume and pan already include distance and listener.</summary>
public readonly record struct AudioVoiceRequest(
    int Voice,
    AudioClip Clip,
    float Volume,
    float Pan,
    float Pitch,
    bool Loop,
    Vector3 Position,
    bool OneShot,
    string SourceName);

/// <summary>One play as a recording backend saw it.</summary>
public readonly record struct AudioPlayRecord(
    string ClipName,
    float Volume,
    float Pitch,
    Vector3 Position,
    bool OneShot,
    int Frame,
    double Time,
    bool Loop,
    float Pan,
    string SourceName,
    int Voice);
