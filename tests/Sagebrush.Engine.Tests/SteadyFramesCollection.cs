namespace Sagebrush.Engine.Tests;

/// <summary>
/// Test classes that count the bytes a frame allocates run on their own, after the rest: the physics library keeps
/// pools shared between threads, so a test running alongside can make a measured frame allocate.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyFramesCollection
{
    public const string Name = "Steady frames";
}
