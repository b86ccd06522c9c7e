using System.Text.Json;

namespace Wildcube.Gameplay;

/// <summary>Bare JSON arrays through a one-field wrapper, the way the store's array values are written.</summary>
public static class JsonUtilityArray
{
    private sealed class Wrapper<T>
    {
        public T[] data { get; set; } = Array.Empty<T>();
    }

    /// <summary>Parses a bare JSON array; malformed text gives an empty array.</summary>
    public static T[] FromJson<T>(string str)
    {
        try
        {
            return JsonSerializer.Deserialize<Wrapper<T>>("{\"data\":" + str + "}")?.data ?? Array.Empty<T>();
        }
        catch (JsonException)
        {
            return Array.Empty<T>();
        }
    }

    /// <summary>The bare JSON array of <paramref name="data"/>, compact: [-1,-1,-1,-1,-1].</summary>
    public static string ToJson<T>(T[] data)
    {
        var text = JsonSerializer.Serialize(new Wrapper<T> { data = data ?? Array.Empty<T>() });
        return text.Substring(8, text.Length - 9);
    }
}
