namespace Spirefall.Desktop.Tests.Window;

/// <summary>The Apple silicon release archive, made and unpacked once for its tests.</summary>
public sealed class PublishedMacBuild() : PublishedBuild("osx-arm64");
