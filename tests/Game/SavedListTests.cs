using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>The one repair of saved amount lists (gem counts, gem and vehicle drop amounts).</summary>
public class SavedListTests
{
    [Theory]
    // saved entries (empty: none), places, default → amounts, warnings
    [InlineData(new int[0], 3, 2, new[] { 2, 2, 2 }, 0)]       // a new game: every place takes the default, silently
    [InlineData(new[] { 5, 6, 7 }, 3, 2, new[] { 5, 6, 7 }, 0)]
    [InlineData(new[] { 5 }, 3, 2, new[] { 5, 2, 2 }, 1)]       // an older save, before two kinds were added
    [InlineData(new[] { 5, 6, 7, 8 }, 3, 2, new[] { 5, 6, 7 }, 1)]
    [InlineData(new[] { -4, 6, 7 }, 3, 2, new[] { 0, 6, 7 }, 1)]
    [InlineData(new[] { -4 }, 2, -1, new[] { 0, 0 }, 2)]         // a negative default is no amount either
    [InlineData(new[] { 1, 2 }, 0, 2, new int[0], 1)]
    public void A_saved_list_is_mended_to_one_amount_per_place(int[] saved, int places, int fallback, int[] expected, int warnings)
    {
        using var t = TestEngine.Create();

        int[] amounts = SavedList.Mend(new List<int>(saved), places, fallback, "gem counts");

        Assert.Equal(expected, amounts);
        Assert.Equal(warnings, t.LogCapture.Count(LogLevel.Warning));
        if (warnings > 0) Assert.True(t.LogCapture.Contains(LogLevel.Warning, "Saved gem counts "));
    }

    [Fact]
    public void The_three_loaders_use_it_for_their_lists()
    {
        using var t = TestEngine.Create();
        var gems = new GemContainer();
        gems.gemDataSOs.AddRange(new[] { new ItemDataSO(), new ItemDataSO() });
        var vehicles = new VehicleContainer();
        vehicles.vehicleDataSOs.AddRange(new[] { new VehicleDataSO(), new VehicleDataSO(), new VehicleDataSO() });
        var data = new GameData { DefaultDropAmount = 4, ItemDropAmount = { -1 }, VehicleDropAmount = { 3, 9, 9, 9 } };

        gems.LoadData(data);
        vehicles.LoadData(data);

        Assert.Equal(new[] { 0, 4 }, gems.gemDataSOs.ConvertAll(g => g.DropAmount));
        Assert.Equal(new[] { 3, 9, 9 }, vehicles.vehicleDataSOs.ConvertAll(v => v.DropAmount));
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, "Saved gem drop amounts has 1 entries, not 2"));
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, "Saved vehicle drop amounts has 4 entries, not 3"));
    }

    [Theory]
    // saved gem yields → what each kind yields after the load (the catalog says 3 and 5, the file's default is 1)
    [InlineData(null, new[] { 3, 5 })]                // a new game: the catalog's own amounts
    [InlineData(new int[0], new[] { 1, 1 })]          // a saved game without yields: the file's default, as before
    [InlineData(new[] { 2, 7 }, new[] { 2, 7 })]      // a saved game keeps what it bought
    [InlineData(new[] { 2 }, new[] { 2, 1 })]         // a short saved list: the missing kind takes the file's default
    public void A_new_game_yields_what_the_catalog_says_and_a_saved_game_what_it_saved(int[]? saved, int[] expected)
    {
        using var t = TestEngine.Create();
        var gems = new GemContainer();
        gems.gemDataSOs.AddRange(new[] { new ItemDataSO(ItemType.SAPPHIRE, 20, 1, 3), new ItemDataSO(ItemType.EMERALD, 40, 2, 5) });
        GameData data = saved == null ? new GameData(new DefaultGameData { StartingDropAmount = 1 }) : new GameData { DefaultDropAmount = 1 };
        if (saved != null) data.ItemDropAmount.AddRange(saved);

        gems.LoadData(data);

        Assert.Equal(expected, gems.gemDataSOs.ConvertAll(g => g.DropAmount));
    }
}
