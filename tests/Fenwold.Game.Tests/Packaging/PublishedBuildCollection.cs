namespace Fenwold.Game.Tests.Packaging;

/// <summary>
/// The tests that use the one shared portable build. They only run programs in child processes on
/// temporary folders, so they run beside the in-process tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PublishedBuildCollection : ICollectionFixture<PublishedBuild>
{
    public const string Name = "Published build";
}
