namespace Fenwold.ContentBuilder.Fonts;

public sealed class FontStep(BuildPaths paths)
{
    public void Run() => throw new NotImplementedException(paths.Root);
}
