using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wildcube;

/// <summary>
/// Compiles the game's code on a spare core while the home screen shows. Without it the first throw, the first
/// capture and the first fight each stall a frame or two while the runtime compiles what they touch.
/// Best effort: a method that cannot be prepared is skipped, and nothing waits for the thread.
/// </summary>
public static class JitWarmup
{
    private static readonly string[] Assemblies = { "Wildcube.Engine", "Wildcube.Game", "Wildcube.Engine.Raylib", "Jitter2" };

    /// <summary>
    /// Starts the sweep. The launcher starts it once the first frame is on screen: before that every core is busy
    /// with the start-up itself (and the start-up profile's own compiling), and the sweep would only slow it down.
    /// </summary>
    public static void Start()
    {
        // Compiled ahead of time (native AOT) there is nothing left to compile.
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        var thread = new Thread(Run) { IsBackground = true, Name = "JIT warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    // It warms what the build holds: a member a trimmed build left out is never called, so needs no warming.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warms only the types and methods that exist; removed ones are never run.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Warms only the types and methods that exist; removed ones are never run.")]
    private static void Run()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var name in Assemblies)
        {
            Type[] types;
            try { types = Assembly.Load(name).GetTypes(); }
            catch (Exception) { continue; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all))
                    Prepare(method);
                foreach (var ctor in type.GetConstructors(all))
                    Prepare(ctor);
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The body is only asked whether there is one to compile.")]
    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception) { /* some methods cannot be compiled ahead (e.g. ones needing a live generic context); they compile when first run */ }
    }
}
