using Wildcube.Engine.Events;
using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>
/// The attribution service as far as this game uses it: named events are logged and kept in order, and the
/// initialisation event is raised once when the manager starts. Nothing leaves the machine.
/// </summary>
public class MmpManager : BaseManager
{
    /// <summary>Raised once, when the service has started.</summary>
    public readonly OwnedEvent onInitialized = new();

    [NonSerialized] public bool isInitialized;
    private readonly List<string> _sentEvents = new();

    /// <summary>Event names sent so far this run, in order.</summary>
    public IReadOnlyList<string> sentEvents => _sentEvents;

    protected override void Awake()
    {
        base.Awake();
        BRMANAGER.Register(this);
    }

    protected override void Start()
    {
        if (isInitialized) return;
        isInitialized = true;
        onInitialized.Invoke();
    }

    public void SendEvent(string eventName)
    {
        _sentEvents.Add(eventName);
        Log.Info("Sprocket - MMP", $"event sent: {eventName}");
    }
}
