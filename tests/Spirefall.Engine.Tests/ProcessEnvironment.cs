namespace Spirefall.Engine.Tests;

/// <summary>Tests that set the process's environment variables run alone: every other test could read them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "process environment";
}
