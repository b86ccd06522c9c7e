using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>
/// The analytics session of this run: game records, custom event counters and SDK event names. The session is
/// kept in memory and written as JSON into the data folder when the application quits; sending it to a service
/// is not part of this game.
/// </summary>
public class AnalyticsManager : BaseManager
{
    public const int CUSTOM_EVENT_MAX = 63;

    /// <summary>Folder the session file goes to at quit; null writes nothing (tests, and runs that only read their folder).</summary>
    public static string? outputFolder => FrameworkServices.CurrentOrNull is { writesDataFolder: true } services ? services.dataFolder : null;

    private readonly AnalyticsSession _session = new();
    private double _gameStartRealTime;

    public AnalyticsSession session => _session;

    protected override void Awake()
    {
        base.Awake();
        BRMANAGER.Register(this);
        _session.key = Guid.NewGuid().ToString("N");
    }

    public void OnGameStarted(int level)
    {
        _gameStartRealTime = Context.Time.UnscaledTime;
        _session.games.Add(new AnalyticsSession.GameRecord
        {
            level = level,
            status = "START",
            start_time_ms = FrameworkServices.Current.Platform.UnixTimeMilliseconds,
        });
        _session.nb_start++;
    }

    public const string STATUS_SAFARI_WIN = "SAFARI_WIN";
    public const string STATUS_SAFARI_LOSE = "SAFARI_LOSE";

    /// <summary>Closes the last game record as won or lost, or with <paramref name="status"/> when given (safaris).</summary>
    public void OnGameFinished(bool win, float score, string? status = null)
    {
        if (_session.games.Count == 0) return;
        var last = _session.games[^1];
        last.status = status ?? (win ? "WIN" : "LOSE");
        last.score = score;
        last.playtime = (float)(Context.Time.UnscaledTime - _gameStartRealTime);
        if (status != null) return;
        if (win) _session.nb_win++; else _session.nb_lose++;
    }

    /// <summary>Status of a game record closed without a win or a loss (the player went home).</summary>
    public const string STATUS_LEFT = "LEFT";

    /// <summary>The last game record was left for home: status "LEFT" and its play time; no win or loss is counted.</summary>
    public void OnGameLeft()
    {
        if (_session.games.Count == 0) return;
        var last = _session.games[^1];
        last.status = STATUS_LEFT;
        last.playtime = (float)(Context.Time.UnscaledTime - _gameStartRealTime);
    }

    /// <summary>Adds <paramref name="amount"/> to "custom_event_" + key; keys outside 0–63 are refused with a warning.</summary>
    public void AddCustomEvent(int key, int amount)
    {
        if (key < 0 || key > CUSTOM_EVENT_MAX)
        {
            Log.Warn("Analytics Manager", "The custom event ID  you are trying to send is out of bounds. Please have it between 0 and 63 included");
            return;
        }
        string name = "custom_event_" + key.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _session.events[name] = _session.events.TryGetValue(name, out var n) ? n + amount : amount;
    }

    /// <summary>An event name handed to the analytics SDK.</summary>
    public void LogSdkEvent(string name) => _session.sdk_events.Add(name);

    public void InappAdShow() => _session.ads_inapp_shown++;

    /// <summary>Appends an in-scene advertisement impression to the session.</summary>
    public void AddInappAd(double revenue, string countryCode, string currency) =>
        _session.ads_inapp.Add(new AnalyticsSession.AdRecord { revenue = revenue, country_code = countryCode, currency = currency });
    public void InappAdClick() => _session.ads_inapp_clicks++;

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        WriteSession();
    }

    /// <summary>Writes the session as JSON into <see cref="outputFolder"/>; failures are logged, never thrown.</summary>
    public void WriteSession()
    {
        if (outputFolder is null) return;
        try
        {
            Directory.CreateDirectory(outputFolder);
            var path = Path.Combine(outputFolder, "analytics-session.json");
            File.WriteAllText(path, SprocketJson.WriteIndented(_session));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Analytics Manager", $"could not write the session file: {e.Message}");
        }
    }
}

/// <summary>What one run reports: its games, counters and events.</summary>
public sealed class AnalyticsSession
{
    public sealed class GameRecord
    {
        public int level { get; set; }
        public float score { get; set; }
        public string status { get; set; } = "";
        public float playtime { get; set; }
        public long start_time_ms { get; set; }
    }

    /// <summary>One advertisement impression: what it earned and where.</summary>
    public sealed class AdRecord
    {
        public double revenue { get; set; }
        public string country_code { get; set; } = "";
        public string currency { get; set; } = "";
    }

    public string key { get; set; } = "";
    public int nb_start { get; set; }
    public int nb_win { get; set; }
    public int nb_lose { get; set; }
    public int ads_inapp_shown { get; set; }
    public int ads_inapp_clicks { get; set; }
    public List<GameRecord> games { get; set; } = new();
    public List<AdRecord> ads_inapp { get; set; } = new();
    public Dictionary<string, int> events { get; set; } = new();
    public List<string> sdk_events { get; set; } = new();
}
