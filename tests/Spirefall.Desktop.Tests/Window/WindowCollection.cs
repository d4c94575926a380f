namespace Spirefall.Desktop.Tests.Window;

/// <summary>All window tests share one Xvfb display.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "window";
}
