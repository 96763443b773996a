using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Fenwold.Game.Platform;

/// <summary>
/// The system's espeak-ng (Debian's libespeak-ng1 with espeak-ng-data), loaded at run time and used
/// synchronously: a word is synthesised into a buffer of 16-bit mono samples, never sent to a sound
/// card by the library. <see cref="Open"/> answers null with the reason when it cannot be used;
/// the synthesiser itself starts with the first word (<see cref="TryStart"/>), since its voice
/// data and thread cost a few megabytes that a player who never asks for a word does not need.
/// </summary>
public sealed unsafe class EspeakLibrary : IDisposable
{
    public const string DefaultLibrary = "libespeak-ng.so.1";

    private const int OutputSynchronous = 2;
    private const int CharsUtf8 = 1;
    private const int PositionCharacter = 1;
    // Offset of user_data in espeak_EVENT (six ints before it on every 64-bit target).
    private const int EventUserDataOffset = 24;

    private readonly IntPtr handle;
    private readonly delegate* unmanaged[Cdecl]<int, int, byte*, int, int> initialize;
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<short*, int, byte*, int>, void> setCallback;
    private readonly delegate* unmanaged[Cdecl]<byte*, int> setVoiceByName;
    private readonly delegate* unmanaged[Cdecl]<void*, nuint, uint, int, uint, uint, uint*, void*, int> synth;
    private readonly delegate* unmanaged[Cdecl]<int> terminate;
    private bool started;
    private bool disposed;

    /// <summary>Samples per second of what <see cref="Synthesize"/> returns; 0 until started.</summary>
    public int SampleRate { get; private set; }

    private EspeakLibrary(IntPtr handle)
    {
        this.handle = handle;
        initialize = (delegate* unmanaged[Cdecl]<int, int, byte*, int, int>)NativeLibrary.GetExport(handle, "espeak_Initialize");
        setCallback = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<short*, int, byte*, int>, void>)NativeLibrary.GetExport(handle, "espeak_SetSynthCallback");
        setVoiceByName = (delegate* unmanaged[Cdecl]<byte*, int>)NativeLibrary.GetExport(handle, "espeak_SetVoiceByName");
        synth = (delegate* unmanaged[Cdecl]<void*, nuint, uint, int, uint, uint, uint*, void*, int>)NativeLibrary.GetExport(handle, "espeak_Synth");
        terminate = (delegate* unmanaged[Cdecl]<int>)NativeLibrary.GetExport(handle, "espeak_Terminate");
    }

    /// <summary>The library with every function synthesis needs; null and <paramref name="problem"/> when it is missing.</summary>
    public static EspeakLibrary? Open(string libraryName, out string? problem)
    {
        problem = null;
        if (!NativeLibrary.TryLoad(libraryName, out IntPtr handle))
        {
            problem = libraryName + " not found (install libespeak-ng1 and espeak-ng-data)";
            return null;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(handle, "espeak_Initialize", out _)
                || !NativeLibrary.TryGetExport(handle, "espeak_SetSynthCallback", out _)
                || !NativeLibrary.TryGetExport(handle, "espeak_SetVoiceByName", out _)
                || !NativeLibrary.TryGetExport(handle, "espeak_Synth", out _)
                || !NativeLibrary.TryGetExport(handle, "espeak_Terminate", out _))
            {
                problem = libraryName + " lacks the espeak functions";
                NativeLibrary.Free(handle);
                return null;
            }
            return new EspeakLibrary(handle);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            problem = e.Message;
            NativeLibrary.Free(handle);
            return null;
        }
    }

    /// <summary>Starts the synthesiser (once); false and <paramref name="problem"/> when it will not start.</summary>
    public bool TryStart(out string? problem)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        problem = null;
        if (started) return true;
        int rate = initialize(OutputSynchronous, 0, null, 0);
        if (rate <= 0)
        {
            problem = "espeak-ng did not start (is espeak-ng-data installed?)";
            return false;
        }
        setCallback(&Collect);
        SampleRate = rate;
        started = true;
        return true;
    }

    /// <summary>Chooses the voice by espeak's name ("fr", "de" ...); false when the data has no such voice.</summary>
    public bool SetVoice(string voice)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!started) throw new InvalidOperationException("espeak is not started");
        byte[] name = Encoding.ASCII.GetBytes(voice + "\0");
        fixed (byte* p = name) return setVoiceByName(p) == 0;
    }

    /// <summary>The samples of <paramref name="text"/> spoken in the current voice; empty when espeak refused it.</summary>
    public short[] Synthesize(string text)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!started) throw new InvalidOperationException("espeak is not started");
        byte[] utf8 = Encoding.UTF8.GetBytes(text + "\0");
        var samples = new List<short>(SampleRate);
        GCHandle target = GCHandle.Alloc(samples);
        try
        {
            int result;
            fixed (byte* p = utf8)
                result = synth(p, (nuint)utf8.Length, 0, PositionCharacter, 0, CharsUtf8, null, (void*)GCHandle.ToIntPtr(target));
            return result == 0 ? samples.ToArray() : [];
        }
        finally
        {
            target.Free();
        }
    }

    // espeak hands the audio over in pieces; the list that asked for it rides in each event's user data.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Collect(short* wav, int count, byte* events)
    {
        if (wav == null || count <= 0 || events == null) return 0;
        IntPtr user = *(IntPtr*)(events + EventUserDataOffset);
        if (user == IntPtr.Zero || GCHandle.FromIntPtr(user).Target is not List<short> samples) return 0;
        for (int i = 0; i < count; i++) samples.Add(wav[i]);
        return 0;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (started) terminate();
        NativeLibrary.Free(handle);
    }
}
