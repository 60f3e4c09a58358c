/*
 * Converts parameter arrays into the name-to-value dictionary a service receives, and builds
 * longer arrays from existing ones. The FillDictionary overloads clear the given dictionary, add
 * the extra parameters, then the array, all through Add, which picks the value field by type.
 * Because a later entry replaces an earlier one of the same name, the order of these steps decides
 * which value is reported.
 */
using System;
using System.Collections.Generic;

namespace NuboTemplateNamespace;

/// <summary>Parameter arrays into dictionaries (a service's shape) and arrays grown by one or two.</summary>
internal static class AnalyticsModuleExtensions
{
    /// <summary>
    /// Returns the same dictionary it was given, not a copy.
    /// </summary>
    public static Dictionary<string, object> FillDictionary(this AnalyticsModule.Parameter[] parameters, Dictionary<string, object> dictionary)
    {
        dictionary.Clear();
        AddAll(parameters, dictionary);
        return dictionary;
    }

    public static Dictionary<string, object> FillDictionary(this AnalyticsModule.Parameter[] parameters, Dictionary<string, object> dictionary,
        AnalyticsModule.Parameter additionalParameter)
    {
        dictionary.Clear();
        // Added first so the array wins a clash: extra step=3 with an array holding step=7 leaves
        // step=7.
        Add(additionalParameter, dictionary);
        AddAll(parameters, dictionary);
        return dictionary;
    }

    public static Dictionary<string, object> FillDictionary(this AnalyticsModule.Parameter[] parameters, Dictionary<string, object> dictionary,
        AnalyticsModule.Parameter additionalParameter1, AnalyticsModule.Parameter additionalParameter2)
    {
        dictionary.Clear();
        Add(additionalParameter1, dictionary);
        Add(additionalParameter2, dictionary);
        AddAll(parameters, dictionary);
        return dictionary;
    }

    /// <summary>
    /// Returns a new array and leaves the input untouched; null counts as empty. The addition comes
    /// last, so it wins a name clash if the result is later filled into a dictionary, the reverse
    /// of FillDictionary's extras.
    /// </summary>
    public static AnalyticsModule.Parameter[] CombineWith(this AnalyticsModule.Parameter[]? parameters, AnalyticsModule.Parameter parameter)
    {
        int n = parameters?.Length ?? 0;
        var combined = new AnalyticsModule.Parameter[n + 1];
        // Skipped for a null array, which Array.Copy would reject.
        if (n > 0) Array.Copy(parameters!, combined, n);
        combined[n] = parameter;
        return combined;
    }

    public static AnalyticsModule.Parameter[] CombineWith(this AnalyticsModule.Parameter[]? parameters, AnalyticsModule.Parameter parameter1,
        AnalyticsModule.Parameter parameter2)
    {
        int n = parameters?.Length ?? 0;
        var combined = new AnalyticsModule.Parameter[n + 2];
        if (n > 0) Array.Copy(parameters!, combined, n);
        combined[n] = parameter1;
        combined[n + 1] = parameter2;
        return combined;
    }

    private static void AddAll(AnalyticsModule.Parameter[] parameters, Dictionary<string, object> dictionary)
    {
        // By now the dictionary is already cleared and holds any extras, so callers with a
        // possibly null array pass an empty one instead, as the module does.
        ArgumentNullException.ThrowIfNull(parameters);
        for (int i = 0; i < parameters.Length; i++) Add(parameters[i], dictionary);
    }

    /// <summary>Later entries of a name replace earlier ones; a parameter without a name adds nothing.</summary>
    internal static void Add(AnalyticsModule.Parameter p, Dictionary<string, object> dictionary)
    {
        // Also covers a default Parameter; a null key would make the dictionary throw.
        if (p.name == null) return;
        switch (p.valueType)
        {
            case AnalyticsModule.Parameter.ValueType.String:
                // A null text adds nothing, so an earlier entry of that name stays in place.
                if (p.valueString != null) dictionary[p.name] = p.valueString;
                break;
            case AnalyticsModule.Parameter.ValueType.Double: dictionary[p.name] = p.valueDouble; break;
            case AnalyticsModule.Parameter.ValueType.Integer: dictionary[p.name] = p.valueInt; break;
        }
    }
}
