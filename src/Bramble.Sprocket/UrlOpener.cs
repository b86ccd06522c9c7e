using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>
/// Opens web pages (the privacy policy, the store page) through the platform. Only fixed http or https addresses
/// from the configuration are ever passed; anything else is refused with a log line, so no other scheme or
/// command can be reached through a mistyped setting.
/// </summary>
public static class UrlOpener
{
    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>Opens <paramref name="url"/> when it is a web address; false (with a warning) when it is not, or when no browser took it.</summary>
    public static bool Open(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warn("Sprocket", "refused to open an address that is not http or https");
            return false;
        }
        return FrameworkServices.Current.Platform.OpenUrl(url);
    }
}
