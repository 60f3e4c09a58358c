/*
 * Follows a sale from the tap on a customer panel to the landing of its coins, and checks the
 * saves written on the way. A sale takes the gems and replaces the panel at once, while the money
 * waits with CoinSpawner until the coins land. Tests therefore add UnpaidInFlight to the balance
 * in mid-flight and read the balance alone after CustomerScene.Settle. A level-up or a pause
 * credits the flying money early, so that the save holds it. The last tests drive StarSpawner and
 * CoinSpawner directly.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Customers;

public class SaleTests
{
    private static string SavePath(TestEngine t) => Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName);

    /// <summary>
    /// Reads the money from the save on disk rather than from the running economy; a null result
    /// from Load throws here.
    /// </summary>
    private static int SavedMoney(TestEngine t) => new FileDataHandler(t.DataDirectory, GameSceneBuilder.SaveFileName).Load()!.CurrentMoney;

    [Fact]
    public void Tapping_covered_panels_pays_every_offer_on_landing_takes_the_gems_and_raises_the_level_at_the_goal()
    {
        using TestEngine t = CustomerScene.Start(1, money: 1000, gems: (ItemType.SAPPHIRE, 100));
        CustomerContainer container = CustomerScene.Container;
        // Read once before the loop, because the goal sale moves the game on to level 2.
        int goal = GameScene.Level.GetNumberOfCustomersRequired();
        long paid = 0;
        int taken = 0;
        for (int sale = 1; sale <= goal; sale++)
        {
            // Index 0 is a different customer on each pass, since the sold panel leaves the list
            // and a replacement joins it.
            CustomerUI panel = CustomerScene.Panels[0];
            int offer = panel.Customer.OfferredMoney, wanted = panel.Customer.CustomerItems[0].ItemCount;
            CustomerScene.Tap(t, panel);

            taken += wanted;
            Assert.Equal(100 - taken, CustomerScene.Held(ItemType.SAPPHIRE));
            Assert.DoesNotContain(panel, CustomerScene.Panels);
            Assert.Equal(4, CustomerScene.Panels.Count);
            // The money is on its way, carried by the coins (the goal sale's level-up save credits it at once).
            Assert.True(CoinSpawner.Instance!.CoinsInFlight > 0);
            // The sum holds on both paths. With 1000 held and an offer of 30, an ordinary sale
            // gives 1000 + 30 in flight, and the goal sale gives 1030 + 0.
            Assert.Equal(1000 + paid + offer, CustomerScene.Economy.CurrentMoney + CoinSpawner.Instance.UnpaidInFlight);
            if (sale < goal) Assert.Equal(offer, CoinSpawner.Instance.UnpaidInFlight);

            CustomerScene.Settle(t);
            // Raised only after the coins have settled, because the mid-flight check above adds
            // the current offer separately.
            paid += offer;
            Assert.Equal(1000 + paid, CustomerScene.Economy.CurrentMoney);
            Assert.Equal(MoneyText.Format((int)(1000 + paid)), GameScene.Hud.CoinTmp.text);
            Assert.Equal(0, CoinSpawner.Instance.CoinsInFlight);
            Assert.False(panel.Entity.ActiveSelf);
            // Sorted before comparing, because a replacement takes over the freed slot and the
            // list need not be in slot order afterwards.
            Assert.Equal(new[] { 0, 1, 2, 3 }, CustomerScene.Panels.Select(p => p.slot).OrderBy(s => s));
            // The goal sale is left out because it sets the count back to 0, which is checked
            // after the loop.
            if (sale < goal) Assert.Equal(sale, container.numberOfCustomerSells);
        }
        Assert.Equal(2, GameScene.Level.CurrentLevel);
        Assert.Equal(0, container.numberOfCustomerSells);
        Assert.True(GameScene.Hud.LevelUpPopup.ActiveSelf);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
    }

    [Theory]
    // gems held beyond the ordered count → sold?
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void An_order_sells_once_the_bag_holds_the_ordered_count_and_takes_exactly_that_many(int extra, bool sells)
    {
        using TestEngine t = CustomerScene.Start(1, money: 1000);
        CustomerUI panel = CustomerScene.Panels[0];
        CustomerItem line = panel.Customer.CustomerItems[0];
        // For an order of 5 the cases hold 4, 5 and 6 gems. The first sells nothing and keeps all
        // 4; the others sell and keep 0 and 1.
        int held = line.ItemCount + extra;
        CustomerScene.Give(line.ItemType, held);

        // Read before the tap: the mark must already show whether the bag covers the order.
        Assert.Equal(sells, panel.checkMarkImgs[0].Entity.ActiveSelf);
        CustomerScene.Tap(t, panel);

        Assert.Equal(sells ? extra : held, CustomerScene.Held(line.ItemType));
        Assert.Equal(!sells, CustomerScene.Panels.Contains(panel));
        Assert.Equal(sells ? 1 : 0, CustomerScene.Container.numberOfCustomerSells);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_sells_a_covered_order()
    {
        using TestEngine t = CustomerScene.Start(1, money: 50, gems: (ItemType.SAPPHIRE, 100));
        CustomerUI panel = CustomerScene.Panels[1];
        Vector2 at = CustomerScene.ScreenPoint(panel);

        // Press and release both land between two frames, as a 30 ms touchpad tap does.
        t.SetPointer(at, true);
        t.SetPointer(at, false);
        // Frames run only after the release, so code that looked just at the pointer's current
        // state would find it up and miss the click.
        t.Step(2);

        Assert.True(panel.IsClosing);
        Assert.Equal(1, CustomerScene.Container.numberOfCustomerSells);
    }

    [Fact]
    public void Tapping_twice_while_the_coins_fly_pays_once()
    {
        using TestEngine t = CustomerScene.Start(1, money: 50, gems: (ItemType.SAPPHIRE, 100));
        CustomerUI panel = CustomerScene.Panels[1];
        int offer = panel.Customer.OfferredMoney, wanted = panel.Customer.CustomerItems[0].ItemCount;
        Vector2 at = CustomerScene.ScreenPoint(panel);

        t.Tap(at);
        t.Tap(at);
        // A direct call goes past the pointer handling, so the closing panel itself has to refuse
        // a second sale.
        panel.Sell();
        Assert.True(panel.IsClosing);
        CustomerScene.Settle(t);

        Assert.Equal(50 + offer, CustomerScene.Economy.CurrentMoney);
        Assert.Equal(100 - wanted, CustomerScene.Held(ItemType.SAPPHIRE));
        Assert.Equal(1, CustomerScene.Container.numberOfCustomerSells);
        Assert.Equal(4, CustomerScene.Panels.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_mid_flight_saves_the_flying_money_and_nothing_is_paid_twice(bool resumeBeforeQuit)
    {
        string save;
        int expected;
        using (TestEngine t = CustomerScene.Start(1, money: 300, gems: (ItemType.SAPPHIRE, 100)))
        {
            CustomerUI panel = CustomerScene.Panels[0];
            expected = 300 + panel.Customer.OfferredMoney;
            CustomerScene.Tap(t, panel);
            Assert.True(CoinSpawner.Instance!.CoinsInFlight > 0);

            // Pausing credits the offer to the save and to the live balance while the coins are
            // still out, so their landing must add nothing. With an offer of 20 the balance reads
            // 320 here and still 320 once they have settled.
            t.Engine.Pause(true);
            Assert.Equal(expected, SavedMoney(t));
            Assert.Equal(expected, CustomerScene.Economy.CurrentMoney);
            // The counter still waits for the coins, so the player sees them pay.
            Assert.Equal(MoneyText.Format(300), GameScene.Hud.CoinTmp.text);

            // One case lets the coins land before quitting, the other quits with them in the air;
            // both must save the same sum.
            if (resumeBeforeQuit)
            {
                t.Engine.Pause(false);
                CustomerScene.Settle(t);
                Assert.Equal(expected, CustomerScene.Economy.CurrentMoney);
                Assert.Equal(MoneyText.Format(expected), GameScene.Hud.CoinTmp.text);
            }
            t.Engine.Quit();
            Assert.Equal(expected, SavedMoney(t));
            save = File.ReadAllText(SavePath(t));
        }
        using (TestEngine t = GameScene.StartWithSave(save))
        {
            // Gives any coin that the loaded game might launch time to land, so that a second
            // payment would show in the balance.
            CustomerScene.Settle(t);
            Assert.Equal(expected, CustomerScene.Economy.CurrentMoney);
            Assert.Equal(0, CoinSpawner.Instance!.CoinsInFlight);
        }
    }

    [Fact]
    public void Level_up_save_during_the_sale_already_has_the_gems_taken_and_the_money_paid()
    {
        using TestEngine t = CustomerScene.Start(1, money: 0, gems: (ItemType.SAPPHIRE, 100));
        int goal = GameScene.Level.GetNumberOfCustomersRequired();
        // Stops one sale short of the goal, so that the next tap is the one that raises the level.
        for (int i = 0; i < goal - 1; i++)
        {
            CustomerScene.Tap(t, CustomerScene.Panels[0]);
            CustomerScene.Settle(t);
        }
        CustomerUI last = CustomerScene.Panels[0];
        // Both expected values are worked out before the tap, which changes the balance and the
        // bag.
        int expectedMoney = CustomerScene.Economy.CurrentMoney + last.Customer.OfferredMoney;
        int expectedGems = CustomerScene.Held(ItemType.SAPPHIRE) - last.Customer.CustomerItems[0].ItemCount;
        CustomerScene.Tap(t, last);

        // Loaded without a Settle after the tap, so the coins have not been given time to land. If
        // the level rose before the gems were taken and the offer credited, the file would hold
        // the old numbers.
        GameData saved = new FileDataHandler(t.DataDirectory, GameSceneBuilder.SaveFileName).Load()!;
        Assert.Equal(2, saved.CurrentLevel);
        Assert.Equal(expectedMoney, saved.CurrentMoney);
        Assert.Equal(expectedGems, saved.ItemInventory[(int)ItemType.SAPPHIRE]);
    }

    [Fact]
    public void Star_burst_has_six_to_eleven_stars_within_fifty_units_of_the_panel()
    {
        using TestEngine t = CustomerScene.Start(1);
        Transform holder = GameScene.Hud.MovingStarHolder;
        var point = new Vector3(300, 900, 0);
        var counts = new HashSet<int>();
        for (int burst = 0; burst < 40; burst++)
        {
            StarSpawner.Instance!.SpawnStar(point);
            int n = 0;
            for (int i = 0; i < holder.ChildCount; i++)
            {
                Transform star = holder.GetChild(i);
                // Only active stars count towards the burst; inactive children of the holder would
                // inflate the number.
                if (!star.Entity.ActiveSelf) continue;
                n++;
                Vector2 at = ((RectTransform)star).AnchoredPosition;
                Assert.InRange(at.X, point.X - 50, point.X + 50);
                Assert.InRange(at.Y, point.Y - 50, point.Y + 50);
            }
            Assert.InRange(n, 6, 11);
            counts.Add(n);
            // Clears this burst before the next, otherwise two bursts would be counted as one.
            CustomerScene.Settle(t);
        }
        // Both ends of the range must turn up. If the six sizes are equally likely, 40 bursts miss
        // a given one about 0.07% of the time.
        Assert.Contains(6, counts);
        Assert.Contains(11, counts);
    }

    [Fact]
    public void An_offer_of800_flies_a_hundred_coins_of8_from_the_face_itself_at_the_templates_scale_and_pays_all_on_landing()
    {
        using TestEngine t = CustomerScene.Start(1, money: 0);
        CoinSpawner coins = CoinSpawner.Instance!;
        Assert.Equal(coins.movingCoin!.Transform.LocalScale, coins.initScale);
        Transform holder = GameScene.Hud.MovingCoinHolder;
        var face = new Vector3(200, 1400, 0);

        coins.SpawnCoin(face, 800);
        t.Step();

        Assert.Equal(100, coins.CoinsInFlight);
        Assert.Equal(800, coins.UnpaidInFlight);
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var coin = (RectTransform)holder.GetChild(i);
            if (!coin.Entity.ActiveSelf) continue;
            // Straight for the money icon: one frame in, no coin has been thrown sideways first.
            Vector2 at = coin.AnchoredPosition;
            // The coins have moved for one frame, and the bound of 8 units leaves room for that
            // movement.
            Assert.True(Vector2.Distance(at, new Vector2(face.X, face.Y)) < 8, $"coin at {at}");
        }
        CustomerScene.Settle(t);
        Assert.Equal(800, CustomerScene.Economy.CurrentMoney);
        Assert.Equal(0, coins.CoinsInFlight);
    }

    /// <summary>Sales in quick succession share the bound on coins in the air; past it a sale flies fewer, bigger coins and pays the same.</summary>
    [Theory]
    [InlineData(new[] { 800, 800, 800 }, new[] { 100, 200, 300 })]
    [InlineData(new[] { 800, 800, 800, 800, 60 }, new[] { 100, 200, 300, 301, 302 })]
    [InlineData(new[] { 800, 800, 750, 7 }, new[] { 100, 200, 300, 301 })]
    public void Coins_in_the_air_stay_within_the_bound_and_every_sale_pays_in_full(int[] offers, int[] inFlight)
    {
        using TestEngine t = CustomerScene.Start(1, money: 0);
        CoinSpawner coins = CoinSpawner.Instance!;
        long paid = 0;
        for (int i = 0; i < offers.Length; i++)
        {
            // No frame is stepped between the sales, so no coin lands and the count only grows.
            coins.SpawnCoin(new Vector3(200, 1400, 0), offers[i]);
            paid += offers[i];
            // Three offers of 800 bring the count to 300. From there a sale adds one coin that
            // carries the whole offer: 800 makes 301, then 60 makes 302. An offer of 750 does not
            // divide evenly among its hundred coins, yet the total must still be exact.
            Assert.Equal(inFlight[i], coins.CoinsInFlight);
        }
        Assert.Equal(paid, coins.UnpaidInFlight);
        CustomerScene.Settle(t);
        Assert.Equal(paid, CustomerScene.Economy.CurrentMoney);
        Assert.Equal(0, coins.CoinsInFlight);
    }
}
