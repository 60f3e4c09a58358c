using Xunit;

namespace Deepvein.Tests.Support;

/// <summary>Tests that run by themselves once the parallel ones are done, for measurements other tests' load would disturb.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
