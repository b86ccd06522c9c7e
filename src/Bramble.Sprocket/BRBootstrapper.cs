using Wildcube.Engine;
using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>The start-up hook that runs before the game scene is built: it creates the framework root once.</summary>
public static class BRBootstrapper
{
    public const string RESOURCE_PATH = "BRManager";

    /// <summary>Creates the framework root from the "BRManager" template unless one is already alive.</summary>
    public static BRManager? ExecuteBRManager()
    {
        if (FrameworkServices.Current.rootOrNull is { } root) return root;
        var template = Resources.Load<GameObject>(RESOURCE_PATH);
        if (template == null)
        {
            Log.Error("Sprocket", $"template \"{RESOURCE_PATH}\" not found; the framework root is missing");
            return null;
        }
        var made = EngineObject.Instantiate(template).GetComponent<BRManager>();
        return made != null && FrameworkServices.Current.rootOrNull is { } wired && ReferenceEquals(wired, made) ? made : null;
    }
}
