namespace Spirefall.Desktop.Tests.Window;

/// <summary>The release archive's tests: one build, and a display of their own.</summary>
[CollectionDefinition(Name)]
public sealed class PublishedBuildCollection : ICollectionFixture<PublishedBuild>, ICollectionFixture<XvfbDisplay>
{
    public const string Name = "published build";
}
