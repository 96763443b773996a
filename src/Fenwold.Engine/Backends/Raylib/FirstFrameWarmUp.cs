using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Compiles, without running them, the engine code a first frame goes through (the window loop,
/// the renderer, objects, UI and tweens), so a worker does it while the main thread waits for the
/// window to open. Binding every native call ahead as well measured no better: the worker then
/// competes with the window's own start.
/// </summary>
internal static class FirstFrameWarmUp
{
    private const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
        | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Warming up only compiles ahead what a first frame would compile anyway; in a trimmed build
    // the types and methods it cannot see are ones the game never calls.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "warm-up of whatever code the build kept")]
    public static void Run()
    {
        try
        {
            Prepare(typeof(RaylibApp));
            Prepare(typeof(RaylibRenderer));
            Prepare(typeof(Letterbox));
            foreach (var type in typeof(Host).Assembly.GetTypes())
            {
                if (type.IsGenericTypeDefinition || type.IsInterface) continue;
                if (type.Namespace is "Fenwold.Engine.Core" or "Fenwold.Engine.UI" or "Fenwold.Engine.Tweens") Prepare(type);
            }
        }
        catch (Exception e)
        {
            // Only an earlier first frame is lost.
            Log.Warning("first-frame warm-up stopped: " + e.Message);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "warm-up of whatever code the build kept")]
    private static void Prepare(Type type)
    {
        foreach (var m in type.GetMethods(All))
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(m.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException)
            {
                // Some methods cannot be compiled ahead on their own; they compile when first run.
            }
        }
    }
}
