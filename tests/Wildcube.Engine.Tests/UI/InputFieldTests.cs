/*
 * Types into a field through simulated keys and checks focus, the character limit and the order of
 * events. Make wires the field to a shown text and a placeholder, and writes its value, submit and
 * end-edit events into one list, so their order can be compared as well as their content. Input is
 * queued on the pointer and takes effect at the next tick.
 */
using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (UiFixture F, InputField Field, Text Shown, Text Placeholder, List<string> Log) Make(int limit)
    {
        var f = new UiFixture();
        var r = f.Box("Password", null, 100, 100, 400, 80); // pixels (50, 50)–(250, 90)
        r.GameObject.AddComponent<Image>();
        var field = r.GameObject.AddComponent<InputField>();
        field.CharacterLimit = limit;
        var shown = GameObject.CreateChild("Text", r.Transform).AddComponent<Text>();
        var placeholder = GameObject.CreateChild("Placeholder", r.Transform).AddComponent<Text>();
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        var log = new List<string>();
        field.OnValueChanged.AddListener(v => log.Add("value " + v));
        field.OnSubmit.AddListener(v => log.Add("submit " + v));
        field.OnEndEdit.AddListener(v => log.Add("end " + v));
        f.Tick();
        return (f, field, shown, placeholder, log);
    }

    [Fact]
    public void TypedTextGoesInOnlyWhileFocusedAndUpToTheLimit()
    {
        var (f, field, shown, placeholder, log) = Make(limit: 8);
        using var _ = f;
        f.Pointer.Type("ignored");
        f.Tick();
        Assert.Equal("", field.Value);
        Assert.True(placeholder.Enabled);

        f.Tap(new Vector2(150, 70));
        Assert.True(field.IsFocused);
        Assert.True(f.UI.IsTextInputFocused);
        // Eleven characters against a limit of 8: the first eight are kept, and the whole batch
        // raises a single value event.
        f.Pointer.Type("hello world");
        f.Tick();
        Assert.Equal("hello wo", field.Value);
        Assert.Equal("hello wo", shown.Value);
        Assert.False(placeholder.Enabled);

        // Down, tick, up, tick makes one full key press, which removes one character.
        f.Pointer.KeyDown(Key.Backspace);
        f.Tick();
        f.Pointer.KeyUp(Key.Backspace);
        f.Tick();
        Assert.Equal("hello w", field.Value);

        f.Pointer.KeyDown(Key.Enter);
        f.Tick();
        f.Pointer.KeyUp(Key.Enter);
        Assert.False(field.IsFocused);
        // Enter submits first and ends the edit second. The text typed before the field had focus
        // left no entry.
        Assert.Equal(new[] { "value hello wo", "value hello w", "submit hello w", "end hello w" }, log);

        f.Pointer.Type("zz");
        f.Tick();
        Assert.Equal("hello w", field.Value);
    }

    [Fact]
    public void APressElsewhereEndsTheEditAndCodeObeysTheLimitToo()
    {
        var (f, field, _, _, log) = Make(limit: 4);
        using var __ = f;
        f.Tap(new Vector2(150, 70));
        f.Pointer.Type("ab");
        f.Tick();
        f.Tap(new Vector2(500, 1000));
        Assert.False(field.IsFocused);
        Assert.Equal("end ab", log[^1]);

        // Setting the value from code cuts it to the limit, lowering the limit cuts the text
        // already there, and null becomes an empty string.
        field.Value = "abcdefgh";
        Assert.Equal("abcd", field.Value);
        field.CharacterLimit = 2;
        Assert.Equal("ab", field.Value);
        field.Value = null!;
        Assert.Equal("", field.Value);
    }

    [Fact]
    public void ADisabledFieldDoesNotTakeFocus()
    {
        var (f, field, _, _, _) = Make(limit: 0);
        using var __ = f;
        // The tap lands on the field, so only Interactable can keep it from taking focus and the
        // typed text.
        field.Interactable = false;
        f.Tap(new Vector2(150, 70));
        f.Pointer.Type("x");
        f.Tick();
        Assert.False(field.IsFocused);
        Assert.Equal("", field.Value);
    }
}
