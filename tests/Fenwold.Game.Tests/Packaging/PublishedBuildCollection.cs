namespace Fenwold.Game.Tests.Packaging;

/// <summary>The tests that use the one shared portable build.</summary>
[CollectionDefinition(Name)]
public sealed class PublishedBuildCollection : ICollectionFixture<PublishedBuild>
{
    public const string Name = "Published build";
}
