using Xunit;

namespace Deepvein.Tests.Support;

/// <summary>
/// The template keeps process-wide statics (the level-lifecycle registry, singleton instances, the
/// facade's modules, the wait pools, the delay host), so the tests that touch them run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TemplateStaticsCollection
{
    public const string Name = "Template statics";
}
