using System.Collections.Generic;

namespace NuboTemplateNamespace;

/// <summary>An event reporting service behind <see cref="AnalyticsModule"/>.</summary>
public interface IAnalyticsService
{
    /// <summary>One event; <paramref name="parameters"/> is the module's reused dictionary, valid only during the call.</summary>
    void Report(string eventName, int level, IReadOnlyDictionary<string, object> parameters);
}
