namespace Bramble.Sprocket;

/// <summary>
/// A stand-in for a phone's on-screen keyboard. The desktop types into fields directly, so by default none
/// opens; the platform (a test, or a future touch build) can supply one.
/// </summary>
public sealed class OnScreenKeyboard
{
    public enum Status { Visible, Done, Canceled, LostFocus }

    public string text = "";
    public bool active = true;
    public Status status = Status.Visible;
    public int characterLimit;

    public static OnScreenKeyboard? Open(string text, int keyboardType, bool autocorrection, bool multiline, bool secure, bool alert,
        string textPlaceholder, int characterLimit)
    {
        var k = FrameworkServices.Current.Platform.OpenKeyboard(text);
        if (k != null) k.characterLimit = characterLimit;
        return k;
    }

    /// <summary>The player confirms the text.</summary>
    public void Done(string finalText)
    {
        text = characterLimit > 0 && finalText.Length > characterLimit ? finalText[..characterLimit] : finalText;
        status = Status.Done;
        active = false;
    }

    public void Cancel()
    {
        status = Status.Canceled;
        active = false;
    }
}
