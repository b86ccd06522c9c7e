namespace Wildcube.Engine.Tests.Fixtures;

/// <summary>A shared journal of lifecycle calls, "name.Hook", in the order they happened.</summary>
public sealed class Journal
{
    public List<string> Calls { get; } = new();

    public void Add(string call) => Calls.Add(call);

    public IEnumerable<string> Of(string name) => Calls.Where(c => c.StartsWith(name + ".", StringComparison.Ordinal));

    public void Clear() => Calls.Clear();
}

/// <summary>Writes every lifecycle hook it receives into a journal; optional actions run inside chosen hooks.</summary>
public sealed class Recorder : Behaviour
{
    public Journal? Journal;
    public string Label = "";
    public Action<Recorder>? OnAwakeDo;
    public Action<Recorder>? OnStartDo;
    public Action<Recorder>? OnUpdateDo;

    private void Note(string hook) => Journal?.Add($"{Label}.{hook}");

    protected internal override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); OnStartDo?.Invoke(this); }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() { Note("Update"); OnUpdateDo?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note($"OnDestroy{(IsApplicationQuitting ? "(quitting)" : "")}");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}

public static class Scenes
{
    /// <summary>Adds a recorder to <paramref name="go"/> wired to <paramref name="journal"/>.</summary>
    public static Recorder Record(this GameObject go, Journal journal, string label)
    {
        // Set the fields before the hooks can run: build on an inactive object, then restore.
        bool wasActive = go.ActiveSelf;
        if (wasActive && go.Scene is not null) go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        if (wasActive && go.Scene is not null) go.SetActive(true);
        return r;
    }
}
