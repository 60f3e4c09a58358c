/*
 * Turns game events into a name, a level and a dictionary of parameters for the connected service,
 * and answers typed reads from a store of remote values. The event methods check that a service is
 * there, fill one shared dictionary and end in Send, which makes the call and logs what it throws.
 * The remote store is filled when the module wakes, if a local file yields values, and again at
 * each SetRemoteValues. Reads pass through TryGet, then convert by the stored type or, failing
 * that, by its invariant text.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The single entry point for event reporting and remote settings. Without a service (the default)
/// events are accepted and dropped and the remote store is empty, so every read returns its
/// default. A service (<see cref="SetService"/>) receives each event; <see cref="SetRemoteValues"/>
/// fills the store. Reads never fail: an absent or unreadable value gives the default.
/// </summary>
public partial class AnalyticsModule : Behaviour
{
    public OnlineStatus RemoteDataStatus { get; private set; } = OnlineStatus.Pending;

    /// <summary>
    /// Keys match by exact case, so "Speed" and "speed" are two settings. A null value may be
    /// stored, but TryGet treats it as absent.
    /// </summary>
    private readonly Dictionary<string, object?> remoteData = new(StringComparer.Ordinal);
    /// <summary>
    /// Invariant format, so "1.5" reads the same on a machine whose culture writes a decimal comma.
    /// </summary>
    private readonly NumberFormatInfo remoteDataParser = CultureInfo.InvariantCulture.NumberFormat;
    /// <summary>
    /// Reused from event to event and passed to the service as it is, so a service that keeps
    /// parameters after Report returns must copy them.
    /// </summary>
    private readonly Dictionary<string, object> eventParameters = new(StringComparer.Ordinal);
    private IAnalyticsService? service;

    // The outside services this facade knows by name; none is connected here.
    public bool IsPublisherAConnected => false;
    public bool IsPublisherBConnected => false;
    public bool IsSocialConnected => false;
    public bool IsCloudAnalyticsConnected => false;
    public bool IsGameAnalyticsConnected => false;
    public bool IsPublisherCConnected => false;

    public IAnalyticsService? Service => service;

    /// <summary>Reads "remote-config.json" from the data directory when there is one.</summary>
    protected override void Awake()
    {
        Dictionary<string, object?>? values = RemoteConfigFile.Read(System.IO.Path.Combine(Application.persistentDataPath, RemoteConfigFile.FileName));
        // With no values the status stays as it was, so callers can tell this from a store that
        // was filled.
        if (values == null) return;
        SetRemoteValues(values);
        Log.Info($"Remote settings: {values.Count} from {RemoteConfigFile.FileName}.");
    }

    protected override void OnDestroy() => (service as IDisposable)?.Dispose();

    /// <summary>Connects <paramref name="analyticsService"/>; the service it replaces is disposed (an event log closes its file).</summary>
    public void SetService(IAnalyticsService? analyticsService)
    {
        // Without this check, setting the same service again would dispose the one that stays
        // connected.
        if (ReferenceEquals(service, analyticsService)) return;
        IAnalyticsService? replaced = service;
        // Switched before the old service is disposed, so an event raised during the disposal goes
        // to the new one.
        service = analyticsService;
        (replaced as IDisposable)?.Dispose();
    }

    /// <summary>
    /// Resets only the status; values already in the store stay readable.
    /// </summary>
    internal void Initialize() => RemoteDataStatus = OnlineStatus.Pending;

    /// <summary>Replaces the remote store (a fetch that succeeded) and marks it so.</summary>
    public void SetRemoteValues(IEnumerable<KeyValuePair<string, object?>> values)
    {
        // A key missing from the new values goes back to its caller's default instead of keeping
        // the old setting.
        remoteData.Clear();
        // Assigned by index rather than added, so a repeated key takes its last value instead of
        // throwing.
        foreach (KeyValuePair<string, object?> kv in values) remoteData[kv.Key] = kv.Value;
        // Set after the copy, so the status reports success only once the whole set is in.
        RemoteDataStatus = OnlineStatus.Success;
    }

    /// <summary>A fetch that failed: the store keeps what it had.</summary>
    public void MarkRemoteFetchFailed() => RemoteDataStatus = OnlineStatus.Failure;

    // Events

    public void LevelStartedEvent(Progression progression) => ReportProgression("level_started", progression);
    public void LevelFailedEvent(Progression progression) => ReportProgression("level_failed", progression);
    public void LevelCompletedEvent(Progression progression) => LevelCompletedEvent(progression, false);
    public void LevelSkippedEvent(Progression progression) => ReportProgression("level_skipped", progression);

    /// <summary>
    /// Tutorial steps belong to no level, so they are reported with level 0 and the step travels as
    /// an extra parameter.
    /// </summary>
    public void TutorialCompletedEvent(int step, Parameter[] parameters) =>
        Report("tutorial_completed", 0, parameters, new Parameter("step", step));

    public void TutorialCompletedEvent(string step, Parameter[] parameters) =>
        Report("tutorial_completed", 0, parameters, new Parameter("step", step));

    public void TransactionEvent(string source, string currencyType, int level, long transactionAmount, long finalCurrency,
        string eventName, string unlockedItemID) =>
        TransactionEvent(source, currencyType, level, transactionAmount, finalCurrency, eventName, unlockedItemID, false);

    public void UpgradePurchasedEvent(string upgrade, int upgradeLevel, int level, string currencyType, long cost, long finalCurrency)
    {
        if (service == null) return;
        eventParameters.Clear();
        Put("upgrade", upgrade);
        // Numbers are written directly, zero included, while texts go through Put, which leaves
        // out a null.
        eventParameters["upgrade_level"] = upgradeLevel;
        Put("currency", currencyType);
        eventParameters["cost"] = cost;
        eventParameters["final_currency"] = finalCurrency;
        Send("upgrade_purchased", level);
    }

    public void ContentUnlockedEvent(string content, int numberOfUnlocks, int level, Parameter[] parameters) =>
        Report("content_unlocked", level, parameters, new Parameter("content", content), new Parameter("unlocks", numberOfUnlocks));

    public void CustomEvent(string eventName, int level, Parameter[] parameters) => CustomEvent(eventName, level, parameters, false);

    // The further publisher service these would also reach is not connected; the flag is kept for it.
    private void LevelCompletedEvent(Progression progression, bool alsoToPublisher) => ReportProgression("level_completed", progression);

    private void TransactionEvent(string source, string currencyType, int level, long transactionAmount, long finalCurrency,
        string eventName, string unlockedItemID, bool alsoToPublisher)
    {
        if (service == null) return;
        eventParameters.Clear();
        Put("source", source);
        Put("currency", currencyType);
        eventParameters["amount"] = transactionAmount;
        eventParameters["final_currency"] = finalCurrency;
        Put("item", unlockedItemID);
        // The caller's name replaces the standard one: "shop_buy" is sent as it is, while null or
        // "" becomes "transaction".
        Send(string.IsNullOrEmpty(eventName) ? "transaction" : eventName, level);
    }

    private void CustomEvent(string eventName, int level, Parameter[] parameters, bool alsoToPublisher)
    {
        // A null name drops the event; an empty one is passed on.
        if (service == null || eventName == null) return;
        (parameters ?? Array.Empty<Parameter>()).FillDictionary(eventParameters);
        Send(eventName, level);
    }

    private void ReportProgression(string eventName, Progression p)
    {
        if (service == null) return;
        eventParameters.Clear();
        if (p.levelName != null) eventParameters["level_name"] = p.levelName;
        // The flags decide whether a key appears at all, so a score of 0 that was set differs from
        // no score.
        if (p.hasCheckpoint)
        {
            eventParameters["checkpoint"] = p.checkpoint.index;
            eventParameters["checkpoint_state"] = p.checkpoint.state.ToString();
        }
        if (p.hasScore) eventParameters["score"] = p.score;
        Send(eventName, p.level);
    }

    private void Report(string eventName, int level, Parameter[] parameters, Parameter extra)
    {
        if (service == null) return;
        (parameters ?? Array.Empty<Parameter>()).FillDictionary(eventParameters, extra);
        Send(eventName, level);
    }

    private void Report(string eventName, int level, Parameter[] parameters, Parameter extra1, Parameter extra2)
    {
        if (service == null) return;
        (parameters ?? Array.Empty<Parameter>()).FillDictionary(eventParameters, extra1, extra2);
        Send(eventName, level);
    }

    private void Put(string key, string? value)
    {
        if (value != null) eventParameters[key] = value;
    }

    private void Send(string eventName, int level)
    {
        // Callers have already checked that a service is connected, hence the null-forgiving call.
        // A service that throws costs one event and a log entry, and the game code that reported
        // it carries on.
        try { service!.Report(eventName, level, eventParameters); }
        catch (Exception e) { Log.Exception(e); }
    }

    // Remote reads

    public string GetRemoteStringValue(string key, string defaultValue) =>
        TryGet(key, out object value) ? TextOf(value) : defaultValue;

    public int GetRemoteIntValue(string key, int defaultValue)
    {
        // An int is returned as it is and a float is rounded; other types, such as long, double or
        // string, are read through their text.
        if (!TryGet(key, out object value)) return defaultValue;
        switch (value)
        {
            case int i: return i;
            case float f: return RoundToInt(f, defaultValue);
        }
        string text = TextOf(value);
        if (int.TryParse(text, NumberStyles.Integer, remoteDataParser, out int parsed)) return parsed;
        // Reached by text that is no 32-bit integer: "2.5" gives 2, "3.5" gives 4, "1e3" gives
        // 1000, and "3000000000" is out of range and gives the default.
        if (double.TryParse(text, NumberStyles.Float, remoteDataParser, out double d)) return RoundToInt(d, defaultValue);
        return defaultValue;
    }

    /// <summary>A value that is not a finite float ("NaN", "Infinity", a number past a float's range) reads as the default.</summary>
    public float GetRemoteFloatValue(string key, float defaultValue)
    {
        if (!TryGet(key, out object value)) return defaultValue;
        switch (value)
        {
            // Widened to float, which is exact up to 16777216; 16777217 comes back as 16777216.
            case int i: return i;
            case float f: return float.IsFinite(f) ? f : defaultValue;
        }
        // The finite check is needed after a successful parse too, since "NaN" parses and "1e40"
        // can come back as infinity.
        return float.TryParse(TextOf(value), NumberStyles.Float, remoteDataParser, out float parsed) && float.IsFinite(parsed) ? parsed : defaultValue;
    }

    public bool GetRemoteBoolValue(string key, bool defaultValue)
    {
        if (!TryGet(key, out object value)) return defaultValue;
        switch (value)
        {
            case bool b: return b;
            case int i: return i != 0;
            case float f: return f != 0f;
        }
        string text = TextOf(value);
        // Text counts as true when it is "true" in any case or exactly "1"; other text reads as
        // false, and the default serves absent keys.
        return string.Equals(text, "true", StringComparison.OrdinalIgnoreCase) || text == "1";
    }

    private bool TryGet(string key, out object value)
    {
        // The null check comes first because a dictionary lookup throws on a null key.
        if (key != null && remoteData.TryGetValue(key, out object? v) && v != null)
        {
            value = v;
            return true;
        }
        // Callers must not touch the value when the result is false.
        value = null!;
        return false;
    }

    private string TextOf(object value) => Convert.ToString(value, remoteDataParser) ?? "";

    /// <summary>Halves to the even neighbour; NaN, infinities and values beyond 32 bits give the default instead of throwing.</summary>
    private static int RoundToInt(double value, int defaultValue)
    {
        if (!double.IsFinite(value)) return defaultValue;
        double r = Math.Round(value, MidpointRounding.ToEven);
        // The range is tested after rounding: 2147483647.4 becomes 2147483647 and fits, while
        // 2147483647.5 becomes 2147483648 and gives the default.
        return r < int.MinValue || r > int.MaxValue ? defaultValue : (int)r;
    }
}
