namespace CornerOffice.Tests.Support;

/// <summary>
/// Host tests share static state (singletons, static events), so they never run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "host";
}
