using System.Collections;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>
/// Checks that cut across the files: every text in every language, numbers a game could not use, the framework's
/// configuration, and the numbering of the ordinary maps. Also the wording of JSON errors, in the content's words.
/// </summary>
internal static partial class ContentSanityChecks
{
    /// <summary>No number in the content is meant to be this large; a larger one is a slip (or an overflow).</summary>
    public const float AbsurdMagnitude = 10_000f;

    /// <summary>Fields that may never be negative, wherever they appear.</summary>
    private static readonly IReadOnlySet<string> NonNegative = new HashSet<string>(StringComparer.Ordinal)
    {
        "hp", "attack", "speed", "scale", "jumpPower", "jumpDuration", "price", "time", "seconds", "count", "unlockLevel",
    };

    public static void Check(ContentSet set, string root, List<ContentError> errors)
    {
        CheckTranslations(set, root, errors);
        CheckNumbers(set.Game, root + "/game.json", "", errors);
        CheckNumbers(set.Monsters, root + "/monsters.json", "monsters", errors);
        foreach (var (name, map) in set.Maps) CheckNumbers(map, $"{root}/maps/{name}.json", "", errors);
        CheckNumbers(set.Trainers, root + "/trainers.json", "trainers", errors);
        CheckNumbers(set.Traders, root + "/traders.json", "traders", errors);
        CheckConfig(set.ConfigJson, root + "/config/brconfig.json", errors);
        CheckMapNumbering(set, root, errors);
    }

    /// <summary>Every key of any language must be in every language: a missing one would show its key on screen.</summary>
    private static void CheckTranslations(ContentSet set, string root, List<ContentError> errors)
    {
        var all = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var dict in set.Translations.Values) all.UnionWith(dict.Keys);
        foreach (var (lang, dict) in set.Translations)
        {
            foreach (var key in all)
            {
                if (dict.TryGetValue(key, out var text) && !string.IsNullOrWhiteSpace(text)) continue;
                var others = set.Translations.Where(t => t.Key != lang && t.Value.ContainsKey(key)).Select(t => t.Key);
                string reason = dict.ContainsKey(key) ? "is empty" : $"is missing (given in {string.Join(", ", others)})";
                errors.Add(new ContentError($"{root}/i18n/{lang}.json", key, reason));
            }
        }
    }

    /// <summary>A framework configuration that cannot be read would silently run on defaults; it is an error here.</summary>
    private static void CheckConfig(string json, string file, List<ContentError> errors)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            if (!errors.Any(e => e.File == file)) errors.Add(new ContentError(file, "", "is missing or empty"));
            return;
        }
        if (!GameJson.TryRead<Bramble.Sprocket.BRConfig>(json, out var config, out var error))
        {
            errors.Add(Malformed(file, error));
            return;
        }
        // The pages the settings open: the opener refuses anything but a web address, so one here would fail
        // only when a player presses its button.
        foreach (var (field, url) in new[] { ("storePageUrl", config.storePageUrl), ("privacyPolicyUrl", config.privacyPolicyUrl) })
            if (!string.IsNullOrEmpty(url) && !Bramble.Sprocket.UrlOpener.IsWebAddress(url))
                errors.Add(new ContentError(file, field, $"\"{url}\" is not an http or https address: the game would refuse to open it"));
    }

    /// <summary>
    /// A file the JSON reader could not read, as one line: a key given twice names the key, anything else the
    /// place and the reason in plain words.
    /// </summary>
    public static ContentError Malformed(string file, Wildcube.Engine.Json.JsonParseError error)
    {
        string path = error.Path ?? "$";
        if (error.Reason.StartsWith("Duplicate propert", StringComparison.Ordinal))
        {
            var named = DuplicateName().Match(error.Reason);
            string key = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
            if (named.Success && !key.EndsWith(named.Groups["name"].Value, StringComparison.Ordinal))
                key = key.Length == 0 ? named.Groups["name"].Value : key + "." + named.Groups["name"].Value;
            return new ContentError(file, key, "is given twice: a key may appear only once in an object (the reader would keep one and drop the other)");
        }
        return new ContentError(file, path, $"is malformed{(error.Line is { } l ? $" (line {l})" : "")}: {Explain(error.Reason)}");
    }

    [GeneratedRegex(@"Duplicate property '(?<name>[^']*)'", RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 200)]
    private static partial Regex DuplicateName();

    /// <summary>Ordinary maps are played Map0, Map1, … up to the first gap: a map after a gap would never be played.</summary>
    private static void CheckMapNumbering(ContentSet set, string root, List<ContentError> errors)
    {
        int played = set.NumberedMaps().Count();
        var stranded = set.Maps.Keys
            .Select(name => MapNumber().Match(name))
            .Where(m => m.Success && int.Parse(m.Groups["n"].Value, System.Globalization.CultureInfo.InvariantCulture) > played)
            .Select(m => m.Value)
            .OrderBy(n => n.Length).ThenBy(n => n, StringComparer.Ordinal)
            .ToList();
        if (stranded.Count > 0)
            errors.Add(new ContentError($"{root}/maps", "", $"has no Map{played}.json, so {string.Join(", ", stranded.Select(n => n + ".json"))} would never be played"));
    }

    [GeneratedRegex(@"^Map(?<n>\d+)$", RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 200)]
    private static partial Regex MapNumber();

    // Walks a definition's fields (records, lists, arrays) and checks every number it holds.
    private static void CheckNumbers(object? value, string file, string path, List<ContentError> errors)
    {
        switch (value)
        {
            case null or string or bool:
                return;
            case float f:
                CheckNumber(f, file, path, errors);
                return;
            case double d:
                CheckNumber((float)d, file, path, errors);
                return;
            case int i:
                if (i < 0 && NonNegative.Contains(LastName(path)) && !errors.Exists(e => e.File == file && e.Path == path)) errors.Add(new ContentError(file, path, $"{i} must not be negative"));
                return;
            case IDictionary dict:
                foreach (DictionaryEntry e in dict) CheckNumbers(e.Value, file, Join(path, e.Key.ToString() ?? ""), errors);
                return;
            case IList list:
                for (int k = 0; k < list.Count; k++) CheckNumbers(list[k], file, $"{path}[{k}]", errors);
                return;
        }
        var type = value.GetType();
        if (type.IsEnum || type.IsPrimitive) return;
        // A record's members as its generated JSON metadata lists them (the members a file can set), in declaration order.
        if (!GameJson.Options.TryGetTypeInfo(type, out var info) || info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
        {
            if (p.Get is null) continue;
            CheckNumbers(p.Get(value), file, Join(path, p.Name), errors);
        }
    }

    private static void CheckNumber(float f, string file, string path, List<ContentError> errors)
    {
        // A field another check already reported (a scale that must be above 0, say) is not reported twice.
        if (errors.Exists(e => e.File == file && e.Path == path)) return;
        string name = LastName(path);
        if (!float.IsFinite(f)) errors.Add(new ContentError(file, path, "is not a usable number (too large, or not a number)"));
        else if (MathF.Abs(f) > AbsurdMagnitude) errors.Add(new ContentError(file, path, $"{f} is far outside any sensible value (at most {AbsurdMagnitude} either way)"));
        else if (f < 0 && NonNegative.Contains(name)) errors.Add(new ContentError(file, path, $"{f} must not be negative"));
        else if (name == "yaw" && MathF.Abs(f) > 360f) errors.Add(new ContentError(file, path, $"{f} must be an angle between -360 and 360 degrees"));
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    // The field a path ends with: "stages[1].jumpPower" → "jumpPower", "position[2]" → "position".
    private static string LastName(string path)
    {
        int dot = path.LastIndexOf('.');
        var last = dot < 0 ? path : path[(dot + 1)..];
        int bracket = last.IndexOf('[');
        return bracket < 0 ? last : last[..bracket];
    }

    /// <summary>
    /// A JSON reader's complaint in the content's words: a field that does not exist, or a value of the wrong kind,
    /// never the program's type names or the reader's position text.
    /// </summary>
    public static string Explain(string reason)
    {
        var unknown = UnknownMember().Match(reason);
        if (unknown.Success) return $"\"{unknown.Groups["name"].Value}\" is not a field here (a misspelling?)";
        var convert = WrongKind().Match(reason);
        if (convert.Success) return convert.Groups["type"].Value switch
        {
            "System.Int32" or "System.Int64" or "System.Nullable`1[System.Int32]" => "must be a whole number",
            "System.Single" or "System.Double" or "System.Nullable`1[System.Single]" => "must be a number",
            "System.String" => "must be text in quotes",
            "System.Boolean" => "must be true or false",
            var t when t.Contains("List`1", StringComparison.Ordinal) || t.EndsWith("[]", StringComparison.Ordinal) => "must be a list in [ ]",
            var t when t.Contains("Dictionary`2", StringComparison.Ordinal) => "must be an object in { }",
            _ => "has the wrong kind of value",
        };
        int at = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        var text = at < 0 ? reason : reason[..at];
        return TypeName().Replace(text, "a value").TrimEnd('.');
    }

    [GeneratedRegex(@"The JSON property '(?<name>[^']*)' could not be mapped to any .NET member", RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 200)]
    private static partial Regex UnknownMember();

    [GeneratedRegex(@"could not be converted to (?<type>\S+?)\.?(?:\s|$)", RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 200)]
    private static partial Regex WrongKind();

    [GeneratedRegex(@"'?(?:System|Wildcube|Bramble)(?:\.[A-Za-z0-9_`\[\]]+)+'?", RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 200)]
    private static partial Regex TypeName();
}
