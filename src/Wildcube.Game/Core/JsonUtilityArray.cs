namespace Wildcube.Gameplay.Core;

/// <summary>Bare JSON arrays, the way the store's array values are written (through <see cref="GameJson"/>).</summary>
public static class JsonUtilityArray
{
    /// <summary>Parses a bare JSON array; malformed text gives an empty array.</summary>
    public static T[] FromJson<T>(string str) => GameJson.Read<T[]?>(str, null) ?? Array.Empty<T>();

    /// <summary>The bare JSON array of <paramref name="data"/>, compact: [-1,-1,-1,-1,-1].</summary>
    public static string ToJson<T>(T[] data) => GameJson.Write(data ?? Array.Empty<T>());
}
