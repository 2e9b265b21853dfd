using System.Reflection;
using System.Runtime.CompilerServices;

namespace Desktop;

/// <summary>
/// Compiles the game's, the engine's and the physics library's methods on a background thread once the first frame is
/// out, so the first match does not stop to compile each method the first time it runs (the game compiles fully
/// optimised at first call, which is what makes that pause long). Started after the first frame, it leaves the boot
/// its whole time.
/// </summary>
internal static class Precompiler
{
    private static int started;

    // A run this short (a smoke check, a cold start) ends before a match could use the work and would only wait for it.
    private const int ShortRun = 120;

    /// <summary>Starts the background compile once per process, unless the run ends within a few frames.</summary>
    public static void Start(int? frameBudget)
    {
        if (frameBudget is int frames && frames < ShortRun) return;
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        var thread = new Thread(CompileAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Precompile" };
        thread.Start();
    }

    // Best effort throughout: whatever cannot be compiled ahead is compiled when it first runs, as it would have been.
    private static void CompileAll()
    {
        try
        {
            Compile(typeof(Jitter2.World).Assembly);
            Compile(typeof(Engine.Runtime).Assembly);
            Compile(typeof(GameBoot).Assembly);
        }
        catch (Exception)
        {
            // What was not reached is compiled when it first runs.
        }
    }

    private static void Compile(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = Array.FindAll(e.Types, t => t is not null)!;
        }
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all)) Prepare(method);
            foreach (var constructor in type.GetConstructors(all)) Prepare(constructor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // This one is compiled when it first runs.
        }
    }
}
