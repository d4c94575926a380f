namespace Spirefall.Desktop.Tests.Window;

/// <summary>The Windows release archive, made and unpacked once for its tests.</summary>
public sealed class PublishedWindowsBuild() : PublishedBuild("win-x64");
