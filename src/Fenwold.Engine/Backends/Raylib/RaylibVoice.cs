using Raylib_cs;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>One playing copy of a clip: an alias of the loaded sound, so copies overlap.</summary>
internal struct RaylibVoice
{
    public Sound alias;
    public bool loop;
}
