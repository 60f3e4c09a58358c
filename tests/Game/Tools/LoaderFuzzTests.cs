using System;
using Deepvein.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Deepvein.Tests.Game.Tools;

/// <summary>
/// A short seeded run of the loader fuzz for every file it covers. DEEPVEIN_LOADER_FUZZ sets the
/// count (and DEEPVEIN_LOADER_FUZZ_SEED the seed) for a long run by hand:
/// DEEPVEIN_LOADER_FUZZ=20000 dotnet test --filter LoaderFuzz --logger "console;verbosity=detailed"
/// </summary>
[Collection(GameSceneCollection.Name)]
public class LoaderFuzzTests
{
    private readonly ITestOutputHelper _output;

    public LoaderFuzzTests(ITestOutputHelper output) { _output = output; }

    [Theory]
    [InlineData(FuzzedLoader.Save)]
    [InlineData(FuzzedLoader.Preferences)]
    [InlineData(FuzzedLoader.RemoteConfig)]
    [InlineData(FuzzedLoader.Content)]
    [InlineData(FuzzedLoader.ShopDat)]
    [InlineData(FuzzedLoader.GalleryDat)]
    public void Mutated_files_never_crash_hang_or_block_a_save_and_each_changed_one_is_kept_aside_once(FuzzedLoader loader)
    {
        int count = int.TryParse(Environment.GetEnvironmentVariable("DEEPVEIN_LOADER_FUZZ"), out int n) ? n : 150;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("DEEPVEIN_LOADER_FUZZ_SEED"), out int s) ? s : 20270104;

        FuzzResult result = LoaderFuzz.Run(loader, count, seed);

        _output.WriteLine(result.ToString());
        Console.WriteLine(result.ToString());
        Assert.True(result.Clean, result + "\n" + string.Join("\n", result.Failures));
        Assert.Equal(count, result.Runs);
        if (loader is not (FuzzedLoader.RemoteConfig or FuzzedLoader.Content)) Assert.True(result.Changed > 0, "no mutation changed a file: the check saw nothing");
    }
}
