namespace Fenwold.ContentBuilder.Art;

public sealed class ArtStep(BuildPaths paths)
{
    public void Run() => throw new NotImplementedException(paths.Root);
}
