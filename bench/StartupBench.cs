using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace Deepvein.Bench;

/// <summary>
/// Starts the published game again and again and reports how long each took to show its first
/// frame, from the process start (the game's own <c>--report-start</c> line): headless, or in a
/// window when a display is there (the first frame is then the loading screen's). Run with
/// <c>dotnet run -c Release --project bench -- startup [--exe out/deepvein/Deepvein] [--runs 9] [--window]</c>
/// after <c>dotnet publish app -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o out/deepvein</c>;
/// under Xvfb wrap it in <c>xvfb-run -a</c>. Each run gets a fresh data directory, as a first start would.
/// </summary>
public static class StartupBench
{
    private static readonly Regex Shown = new(@"first frame shown (\d+) ms", RegexOptions.Compiled);

    public static void Run(string[] args)
    {
        string exe = Arg(args, "--exe") ?? Path.Combine("out", "deepvein", "Deepvein");
        int runs = int.TryParse(Arg(args, "--runs"), out int r) ? r : 9;
        bool window = args.Contains("--window");
        var totals = new List<int>();
        for (int i = 0; i < runs; i++)
        {
            string data = Path.Combine(Path.GetTempPath(), "deepvein-start-" + Guid.NewGuid().ToString("N"));
            var start = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { "--frames", "1", "--report-start", "--data-dir", data }) start.ArgumentList.Add(a);
            if (!window) start.ArgumentList.Add("--headless");
            using Process p = Process.Start(start) ?? throw new InvalidOperationException("could not start " + exe);
            string err = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
            string? line = err.Split('\n').FirstOrDefault(l => l.StartsWith("start:", StringComparison.Ordinal));
            Match m = Shown.Match(line ?? "");
            if (!m.Success) throw new InvalidOperationException("no start report from " + exe + ": " + err);
            totals.Add(int.Parse(m.Groups[1].Value));
            Console.WriteLine(line);
        }
        totals.Sort();
        Console.WriteLine($"{(window ? "window" : "headless")}: first frame after {totals[totals.Count / 2]} ms (median of {runs}; {totals[0]}–{totals[^1]} ms)");
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
