namespace Fenwold.ContentBuilder.Audio;

public sealed class SoundStep(BuildPaths paths)
{
    public void Run() => throw new NotImplementedException(paths.Root);
}
