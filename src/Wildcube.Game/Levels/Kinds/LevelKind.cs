using Wildcube.Engine;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels.Kinds;

/// <summary>
/// One kind of level, declared in one place: the name map files give in <c>kind</c>, the map component it builds,
/// its content checks, the texts its screens show, its own screens, the levels of the sequence it takes and how the
/// built-in player plays it. Its rules (does a win advance the level, may monsters be caught, is the team panel
/// shown, …) are questions its map class answers (<see cref="Map"/>'s virtual members). Every kind is listed once,
/// in <see cref="LevelKinds.All"/>.
/// </summary>
public abstract class LevelKind
{
    /// <summary>The map files' <c>kind</c> for this kind ("ordinary", "stadium", …).</summary>
    public abstract string name { get; }

    /// <summary>The map component this kind builds (a <see cref="Map"/> or a subclass).</summary>
    public abstract Type mapType { get; }

    /// <summary>Adds the kind's map component to a new map template, before its ground and stages are built.</summary>
    public abstract Map AddMap(GameObject root, MapDef def);

    /// <summary>Finishes the template once its stages exist (the safari's pool, the trade's stall…).</summary>
    public virtual void FinishMap(Map map, MapDef def, IReadOnlyDictionary<int, GameObject> monstersById) { }

    /// <summary>The kind's own content checks, run with every other check (each problem names its file and path).</summary>
    public abstract void CheckContent(ContentSet set, string root, HashSet<int> ids, string known, List<ContentError> errors);

    /// <summary>The text keys its screens and map show; every language file must have each.</summary>
    public abstract IReadOnlyList<string> translationKeys { get; }

    /// <summary>How the built-in player plays this kind's map, beside what it does on every map.</summary>
    public abstract IKindAutoplay CreateAutoplay(AutoPlayer player);

    /// <summary>
    /// Builds the kind's own screens and in-level parts (none for most kinds), each put in its drawing place and
    /// listed with the game through <paramref name="screens"/>; the menu builder asks every kind in registration order.
    /// </summary>
    public virtual void BuildScreens(KindScreens screens) { }

    /// <summary>
    /// The map (its file name under content/maps) this kind plays on the levels it takes, as the content names it;
    /// none for a kind the level sequence never plays.
    /// </summary>
    public virtual string? SequenceMapName(GameDef game) => null;

    /// <summary>
    /// Whether saved level <paramref name="level"/> plays this kind's map instead of the ordinary one. The kinds are
    /// asked in registration order and the first that takes the level plays it; a level none takes is ordinary.
    /// </summary>
    public virtual bool TakesLevel(int level, ResourcesManager resources) => false;
}

/// <summary>
/// A kind whose map component is <typeparamref name="TMap"/>: its type is the kind's, and a new template gets a
/// fresh one (a kind whose map is built with more than that overrides <see cref="LevelKind.AddMap"/>).
/// </summary>
public abstract class LevelKind<TMap> : LevelKind where TMap : Map, new()
{
    public sealed override Type mapType => typeof(TMap);
    public override Map AddMap(GameObject root, MapDef def) => root.AddComponent<TMap>();
}

/// <summary>What a kind adds to the built-in player while its map is the current one.</summary>
public interface IKindAutoplay
{
    /// <summary>Acts for the kind this frame through the player's input; true when it did (the general play waits a frame).</summary>
    bool Act(Game game, float dt);

    /// <summary>Whether the kind's own progress moved this frame (a stadium round won…); null when its map is not measured at all (a camp visit).</summary>
    bool? Progressed(Game game);
}

/// <summary>A kind the general built-in player plays as it is: nothing of its own to do.</summary>
public sealed class NoKindAutoplay : IKindAutoplay
{
    public static readonly NoKindAutoplay Instance = new();
    public bool Act(Game game, float dt) => false;
    public bool? Progressed(Game game) => false;
}
