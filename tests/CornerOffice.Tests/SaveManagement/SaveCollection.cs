namespace CornerOffice.Tests.SaveManagement;

/// <summary>Tests of the static store and of the diagnostic log's sink, which must not overlap.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveCollection
{
    public const string Name = "Save store";
}
