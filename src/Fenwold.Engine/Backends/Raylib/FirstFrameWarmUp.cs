using System.Runtime.CompilerServices;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Compiles, without running them, the methods of the window's first frame, so a worker does it
/// while the main thread waits for the window to open. (Binding every native call ahead as well
/// measured no better: the worker then competes with the window's own start.)
/// </summary>
internal static class FirstFrameWarmUp
{
    public static void Run()
    {
        try
        {
            Prepare(typeof(RaylibApp));
            Prepare(typeof(RaylibRenderer));
            Prepare(typeof(Letterbox));
            Prepare(typeof(Host));
        }
        catch (Exception e)
        {
            // Only an earlier start is lost.
            Log.Warning("first-frame warm-up stopped: " + e.Message);
        }
    }

    private static void Prepare(Type type)
    {
        const System.Reflection.BindingFlags All = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var m in type.GetMethods(All))
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
        }
    }
}
