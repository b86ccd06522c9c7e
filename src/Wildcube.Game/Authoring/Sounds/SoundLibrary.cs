using System.Globalization;
using Wildcube.Engine;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Logging;

namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>
/// Every sound of the game, synthesised at start-up (the game ships no audio files): the effects it plays by name, each
/// monster's cry ("Monster" + id) and the camp music. <see cref="RegisterAll"/> puts them in the current context's
/// resources, effects under "Sounds/Effects/NAME" and musics under "Sounds/Musics/NAME", where the sound manager
/// loads them by folder. Each clip's <see cref="AudioClip.Name"/> is its effect name. Nothing is cached: each call
/// builds fresh clips, the same every time.
/// </summary>
public static class SoundLibrary
{
    public const string EffectsFolder = "Sounds/Effects";
    public const string MusicsFolder = "Sounds/Musics";
    public const string CampMusicName = "CampMusic";

    /// <summary>Sample rate of every generated clip (Hz).</summary>
    public const int SampleRate = SoundBuffer.Rate;

    private const string LogComponent = "SoundLibrary";

    /// <summary>A named effect, how to build it and how loud it sits against the others (1 = the common level).</summary>
    private sealed record Recipe(string Name, Func<SoundBuffer> Build, float Loudness = 1f);

    private static readonly Recipe[] Effects =
    {
        new("Click", UiSounds.Click, 0.85f),
        new("Launch", ActionSounds.Launch),
        new("Woosh", ActionSounds.Woosh),
        new("Win", UiSounds.Win),
        new("Lose", UiSounds.Lose),
        new("CallMonster", ActionSounds.CallMonster),
        new("ComeBack", ActionSounds.ComeBack),
        new("LaserSummon", MagicSounds.LaserSummon),
        new("LaserTouchWall", MagicSounds.LaserTouchWall),
        new("LaserTouchMonster", MagicSounds.LaserTouchMonster),
        new("Punch", () => ActionSounds.Punch(2)),
        new("Punch1", () => ActionSounds.Punch(1)),
        new("Punch2", () => ActionSounds.Punch(2)),
        new("Punch3", () => ActionSounds.Punch(3)),
        new("Shock", ActionSounds.Shock),
        new("FireBoom", ActionSounds.FireBoom),
        new("Iceboom", ActionSounds.Iceboom),
        new("HealPop", ActionSounds.HealPop),
        new("PotionBreak", ActionSounds.PotionBreak),
        new("Defeated", ActionSounds.Defeated),
        new("Skill - ImpactJump", ActionSounds.ImpactJump),
        new("EvolutionMoment", MagicSounds.EvolutionMoment),
        new("EvolutionSuccess", MagicSounds.EvolutionSuccess),
        new("ExplosionEvolution", MagicSounds.ExplosionEvolution),
        new("BattleIntro", MagicSounds.BattleIntro),
        new("PublicEnjoy", () => VoiceSounds.Crowd(little: false)),
        new("PublicEnjoyLittle", () => VoiceSounds.Crowd(little: true), 0.85f),
        new("Trading", UiSounds.Trading),
        new("TradeConfirmed", UiSounds.TradeConfirmed),
        new("TradeVoice", VoiceSounds.TradeVoice),
        new("TrainerLaunchMan", () => VoiceSounds.TrainerLaunch(man: true, 1)),
        new("TrainerLaunchMan1", () => VoiceSounds.TrainerLaunch(man: true, 1)),
        new("TrainerLaunchMan2", () => VoiceSounds.TrainerLaunch(man: true, 2)),
        new("TrainerLaunchWoman", () => VoiceSounds.TrainerLaunch(man: false, 1)),
        new("TrainerLaunchWoman1", () => VoiceSounds.TrainerLaunch(man: false, 1)),
        new("TrainerLaunchWoman2", () => VoiceSounds.TrainerLaunch(man: false, 2)),
        new("TrainerBattleMan", () => VoiceSounds.TrainerBattle(man: true)),
        new("TrainerBattleWoman", () => VoiceSounds.TrainerBattle(man: false)),
        new("ManDefeat", () => VoiceSounds.TrainerDefeat(man: true, 1)),
        new("ManDefeat1", () => VoiceSounds.TrainerDefeat(man: true, 1)),
        new("ManDefeat2", () => VoiceSounds.TrainerDefeat(man: true, 2)),
        new("ManDefeat3", () => VoiceSounds.TrainerDefeat(man: true, 3)),
        new("WomanDefeat", () => VoiceSounds.TrainerDefeat(man: false, 1)),
        new("WomanDefeat1", () => VoiceSounds.TrainerDefeat(man: false, 1)),
        new("WomanDefeat2", () => VoiceSounds.TrainerDefeat(man: false, 2)),
        new("WomanDefeat3", () => VoiceSounds.TrainerDefeat(man: false, 3)),
        new("Gotcha !", UiSounds.Gotcha),
        new("Trash", UiSounds.Trash),
        new("Water", UiSounds.Water),
        new("Heart", UiSounds.Heart),
        new("Buy", UiSounds.Buy),
    };

    private static readonly Recipe[] Musics =
    {
        new(CampMusicName, CampMusic.Create, 0.45f),
    };

    private static readonly string[] s_effectNames = Effects.Select(r => r.Name).ToArray();
    private static readonly string[] s_musicNames = Musics.Select(r => r.Name).ToArray();

    /// <summary>
    /// The names of the fixed effects (monster cries are extra, see <see cref="CryName"/>). Names the game plays with a
    /// digit drawn at random ("Punch" 1–3, "TrainerLaunchMan" 1–2, "ManDefeat" 1–3 and the women's) exist both with
    /// each digit and without one.
    /// </summary>
    public static IReadOnlyList<string> EffectNames => s_effectNames;

    /// <summary>The names of the musics.</summary>
    public static IReadOnlyList<string> MusicNames => s_musicNames;

    /// <summary>The effect name of a monster's cry: "Monster" + the id in decimal digits ("Monster12").</summary>
    public static string CryName(int monsterId) => "Monster" + monsterId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A fresh clip of the effect <paramref name="name"/>; null, with a log line, for a name the library does not know.
    /// For the tests, which measure each clip alone; the game registers them all at once.
    /// </summary>
    internal static AudioClip? CreateEffect(string name)
    {
        var recipe = Find(Effects, name);
        if (recipe is null)
        {
            Log.Warn(LogComponent, $"No effect named \"{name}\"; known effects are listed in SoundLibrary.EffectNames");
            return null;
        }
        return recipe.Build().Finish(recipe.Name, recipe.Loudness);
    }

    /// <summary>A fresh clip of the cry of monster <paramref name="monsterId"/>, named <see cref="CryName"/>.</summary>
    public static AudioClip CreateCry(int monsterId) =>
        MonsterCry.Create(monsterId).Finish(CryName(monsterId));

    /// <summary>A fresh clip of the music <paramref name="name"/> (a seamless loop); null, with a log line, when unknown. For the tests, as <see cref="CreateEffect"/>.</summary>
    internal static AudioClip? CreateMusic(string name)
    {
        var recipe = Find(Musics, name);
        if (recipe is null)
        {
            Log.Warn(LogComponent, $"No music named \"{name}\"; known musics are listed in SoundLibrary.MusicNames");
            return null;
        }
        return recipe.Build().FinishLoop(recipe.Name, recipe.Loudness);
    }

    /// <summary>
    /// Builds every effect, the cry of each id in <paramref name="monsterIds"/> and every music, and registers them in the
    /// current context's resources. Repeated ids get one cry; negative ids are skipped with a warning (they are no
    /// monster). Returns the number of clips registered.
    /// </summary>
    /// <remarks>
    /// The clips are independent and each is built from its own seed, so they are synthesised side by side on the
    /// thread pool (the result is the same as one by one); registering happens afterwards on the calling thread, whose
    /// context owns the registry.
    /// </remarks>
    public static int RegisterAll(IEnumerable<int>? monsterIds) => StartAll(monsterIds).Register();

    /// <summary>
    /// Starts building every clip <see cref="RegisterAll"/> registers, on the thread pool, and returns at once; the
    /// start-up builds the templates meanwhile and calls <see cref="Pending.Register"/> before anything plays.
    /// </summary>
    public static Pending StartAll(IEnumerable<int>? monsterIds)
    {
        if (TakeEarly(monsterIds) is { } early) return early;
        var jobs = new List<(string Path, Func<AudioClip> Build)>();
        foreach (var recipe in Musics) // the longest first, so that it does not finish last
            jobs.Add((MusicsFolder + "/" + recipe.Name, () => recipe.Build().FinishLoop(recipe.Name, recipe.Loudness)));
        foreach (var recipe in Effects)
            jobs.Add((EffectsFolder + "/" + recipe.Name, () => recipe.Build().Finish(recipe.Name, recipe.Loudness)));

        if (monsterIds is null) Log.Warn(LogComponent, "No monster ids given; registering no cries");
        var seen = new HashSet<int>();
        foreach (int id in monsterIds ?? Array.Empty<int>())
        {
            if (id < 0)
            {
                Log.Warn(LogComponent, $"Monster id {id} is negative; no cry registered for it");
                continue;
            }
            if (seen.Add(id)) jobs.Add((EffectsFolder + "/" + CryName(id), () => CreateCry(id)));
        }

        var clips = new AudioClip[jobs.Count];
        var work = Task.Run(() => Parallel.For(0, jobs.Count, i => clips[i] = jobs[i].Build()));
        return new Pending(jobs.Select(j => j.Path).ToArray(), clips, work);
    }

    // Clips the executable started before its window opened, for the ids it read; the boot takes them once.
    private static (int[] Ids, Pending Clips)? s_early;

    /// <summary>
    /// Starts the clips for <paramref name="monsterIds"/> as soon as the content is read (the window opens meanwhile);
    /// the next <see cref="StartAll"/> for the same ids takes them instead of starting again.
    /// </summary>
    public static void StartEarly(IEnumerable<int> monsterIds)
    {
        var ids = monsterIds.ToArray();
        var clips = StartAll(ids);
        lock (Effects) s_early = (ids, clips);
    }

    private static Pending? TakeEarly(IEnumerable<int>? monsterIds)
    {
        lock (Effects)
        {
            if (s_early is not { } early || monsterIds is null || !early.Ids.SequenceEqual(monsterIds)) return null;
            s_early = null;
            return early.Clips;
        }
    }

    /// <summary>Clips being synthesised; <see cref="Register"/> waits for them and registers them in the current context.</summary>
    public sealed class Pending(string[] paths, AudioClip[] clips, Task work)
    {
        /// <summary>Waits for the clips, registers each under its path in the calling thread's context; returns how many.</summary>
        public int Register()
        {
            work.GetAwaiter().GetResult();
            var registry = EngineContext.Current.ResourceRegistry;
            for (int i = 0; i < paths.Length; i++) registry.Register(paths[i], clips[i]);
            return clips.Length;
        }
    }

    private static Recipe? Find(Recipe[] recipes, string? name)
    {
        foreach (var r in recipes)
        {
            if (string.Equals(r.Name, name, StringComparison.Ordinal)) return r;
        }
        return null;
    }
}
