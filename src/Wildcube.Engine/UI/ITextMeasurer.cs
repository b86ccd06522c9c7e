namespace Wildcube.Engine.UI;

/// <summary>Text metrics. The backend supplies one that knows its font; headless runs use <see cref="HeadlessTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line to the next at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A font-free guess: every character is 0.55 × the size wide and lines are 1.2 × the size apart.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    /// <summary>Every character 0.55 × the size wide.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * 0.55f * fontSize;

    /// <summary>Lines 1.2 × the size apart.</summary>
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
