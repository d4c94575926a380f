namespace Spirefall.Desktop.Tests.Window;

/// <summary>The Windows and macOS release archives' tests: one build each, and a display of their own.</summary>
[CollectionDefinition(Name)]
public sealed class PublishedOtherBuildsCollection : ICollectionFixture<PublishedWindowsBuild>, ICollectionFixture<PublishedMacBuild>, ICollectionFixture<XvfbDisplay>
{
    public const string Name = "published Windows and macOS builds";
}
