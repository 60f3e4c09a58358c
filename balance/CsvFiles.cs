using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Deepvein.Platform;

namespace Deepvein.Balance;

/// <summary>
/// sessions.csv (one row per variant, session and game minute) and levels.csv (one row per variant
/// and level, one column per seed: the game minute it was reached). Invariant numbers, "\n" line
/// ends, so the same seeds give the same bytes on any machine. The sessions come in variant order,
/// every variant with the same seeds.
/// </summary>
public static class CsvFiles
{
    public const string SessionsFile = "sessions.csv";
    public const string LevelsFile = "levels.csv";

    public static void Write(string directory, IReadOnlyList<SessionResult> sessions)
    {
        Save(Path.Combine(directory, SessionsFile), SessionsCsv(sessions));
        Save(Path.Combine(directory, LevelsFile), LevelsCsv(sessions));
    }

    public static string SessionsCsv(IReadOnlyList<SessionResult> sessions)
    {
        var b = new StringBuilder();
        b.Append("variant,seed,minute,level,money,money_earned,money_spent,sales");
        for (int k = 0; k < ItemTypes.Count; k++) b.Append(",held_").Append(((ItemType)k).ToString());
        for (int k = 0; k < ItemTypes.Count; k++) b.Append(",yield_").Append(((ItemType)k).ToString());
        b.Append(",yields_bought,powerups_owned,vehicles,vehicles_ground,gems_ground\n");
        foreach (SessionResult s in sessions)
            foreach (MinuteSample m in s.Minutes)
            {
                b.Append(s.Variant).Append(',').Append(I(s.Seed)).Append(',').Append(I(m.Minute)).Append(',').Append(I(m.Level)).Append(',').Append(I(m.Money))
                 .Append(',').Append(I(m.Earned)).Append(',').Append(I(m.Spent)).Append(',').Append(I(m.Sales));
                foreach (int h in m.Held) b.Append(',').Append(I(h));
                foreach (int y in m.Yields) b.Append(',').Append(I(y));
                b.Append(',').Append(I(m.YieldsBought)).Append(',').Append(I(m.PowerUps)).Append(',').Append(I(m.Vehicles))
                 .Append(',').Append(I(m.VehiclesGround)).Append(',').Append(I(m.GemsGround)).Append('\n');
            }
        return b.ToString();
    }

    /// <summary>Game minutes (two decimals) at which each session reached each level; empty where it never did.</summary>
    public static string LevelsCsv(IReadOnlyList<SessionResult> sessions)
    {
        int top = 0;
        foreach (SessionResult s in sessions)
            foreach (LevelVisit v in s.Levels) top = Math.Max(top, v.Level);
        var b = new StringBuilder("variant,level");
        string? first = sessions.Count > 0 ? sessions[0].Variant : null;
        foreach (SessionResult s in sessions)
            if (s.Variant == first) b.Append(",seed_").Append(I(s.Seed)).Append("_min");
        b.Append('\n');
        for (int start = 0; start < sessions.Count;)
        {
            int end = start;
            while (end < sessions.Count && sessions[end].Variant == sessions[start].Variant) end++;
            for (int level = 1; level <= top; level++)
            {
                b.Append(sessions[start].Variant).Append(',').Append(I(level));
                for (int i = start; i < end; i++)
                {
                    b.Append(',');
                    foreach (LevelVisit v in sessions[i].Levels)
                        if (v.Level == level) { b.Append((v.ReachedAt / 60).ToString("0.00", CultureInfo.InvariantCulture)); break; }
                }
                b.Append('\n');
            }
            start = end;
        }
        return b.ToString();
    }

    private static string I(long v) => v.ToString(CultureInfo.InvariantCulture);

    private static void Save(string path, string text) => AtomicFile.WriteAllText(path, text);
}
