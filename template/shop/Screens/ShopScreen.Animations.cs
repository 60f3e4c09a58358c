/*
 * Runs the shop screen's two timed effects, the random-unlock hops and the rank-up bar, as small
 * state machines that Update advances through StepRandomUnlock and StepRankUp with unscaled time.
 * PlayRandomUnlock gathers the locked cells, Hop moves the highlight along them, and
 * FinishRandomUnlock reveals the won cell and runs the caller's callback. PlayRankUp blocks input
 * and fills the bar by one step; if that fills it, a hold follows before EndRankUp gives input
 * back. Both read the cells and scene references shared with the rest of the class, so ShowTab
 * must have filled the grid before hops start.
 */
using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class ShopScreen
{
    // Rank display, set by the builder.
    public Entity? rankProgressRoot;
    public Image? rankIcon;
    public Text? rankText;
    public SlicedFilledImage? nextRankProgress;
    public Animator? rankUpAnim;
    /// <summary>Plays the celebration when a random unlock lands or a rank is reached; the UI module gives it.</summary>
    public Action? CelebrationRequested;

    /// <summary>
    /// The layout registers the clip on rankUpAnim under this same constant, and Play looks it up
    /// by it.
    /// </summary>
    public const string RankUpState = "ShopRankUpText";
    /// <summary>Bar units per second of the rank-up fill: one unit in 0.653 s.</summary>
    private const float RankFillSpeed = 1.5313935f;
    /// <summary>
    /// Seconds the rank-up text stays before the rank name returns.
    /// </summary>
    private const float RankUpHold = 1f;

    // One random unlock's hops.
    private readonly List<ShopItem> lockedItems = new(32);
    private ShopItem? targetItem;
    private Action? hopsFinished;
    private int numberOfSwaps;
    private int hopIndex;
    private float hopWait;
    private bool hopping;

    // One rank-up.
    private enum RankPhase { None, Filling, Holding }
    private RankPhase rankPhase;
    private int progressTotal;
    /// <summary>
    /// Counted in progress steps, not as a 0 to 1 fraction; SetRankFill gets it divided by
    /// progressTotal.
    /// </summary>
    private float unlockProgress;
    private int unlockProgressNext;
    private float rankHold;

    public bool IsHopping => hopping;
    public int HopCount => numberOfSwaps;
    /// <summary>
    /// The first hop is made at hopIndex 0, hence the + 1.
    /// </summary>
    public int HopsMade => hopping ? hopIndex + 1 : 0;
    /// <summary>The cell the highlight is on, or null when it is hidden.</summary>
    public ShopItem? HighlightedCell =>
        selectedItemHighlight != null && selectedItemHighlight.Entity.ActiveSelf ? selectedItemHighlight.Parent?.Entity.GetComponent<ShopItem>() : null;
    public bool IsRankingUp => rankPhase != RankPhase.None;
    public float RankFill => nextRankProgress?.fillAmount ?? 0f;

    /// <summary>
    /// Expects won to be bought already; finished runs once the highlight has landed, or within
    /// this call when there is nothing to hop over.
    /// </summary>
    public void PlayRandomUnlock(CustomizationItem won, Action finished)
    {
        lockedItems.Clear();
        targetItem = null;
        int p = 0;
        // Stops at shopItemCount because later cells are switched-off leftovers of a longer tab.
        for (int k = 0; k < shopItemCount; k++)
        {
            ShopItem cell = shopItems[k];
            bool isTarget = ReferenceEquals(cell.CustomizationItem, won);
            // The won cell joins the list whatever its lock shows, as the hops need it to land on.
            if (!isTarget && cell.IsUnlocked) continue;
            lockedItems.Add(cell);
            if (isTarget)
            {
                targetItem = cell;
                // One-based place of the won cell. The last hop lights index (hops - 1) % count,
                // so it lands there when hops and p leave the same remainder: with 5 cells, p = 3
                // and 13 hops, 12 % 5 = 2, the third cell.
                p = lockedItems.Count;
            }
        }
        hopsFinished = finished;
        if (targetItem == null || lockedItems.Count < 2)
        {
            FinishRandomUnlock();
            return;
        }
        numberOfSwaps = ShopModule.RandomUnlockHops(lockedItems.Count, p);
        hopping = true;
        hopIndex = 0;
        Hop();
    }

    /// <summary>Lights the next locked cell, keeps it in view and waits along the curve: 0.1 s where it is 0, 0.5 s where it is 1.</summary>
    private void Hop()
    {
        ShopItem cell = lockedItems[hopIndex % lockedItems.Count];
        ShowHighlightOn(cell);
        Click(AudioModule.ButtonState.Neutral);
        Haptics.Selection();
        KeepInView(cell);
        // Progress stays below 1, since the last hop has index numberOfSwaps - 1. A curve value of
        // 0.1 gives a wait of 0.14 s.
        float c = Math.Clamp(randomUnlockSwapCurve.Evaluate(hopIndex / (float)numberOfSwaps), 0f, 1f);
        hopWait = c * 0.4f + 0.1f;
    }

    private void StepRandomUnlock(float deltaTime)
    {
        if (!hopping) return;
        hopWait -= deltaTime;
        if (hopWait > 0f) return;
        // At most one hop is made per frame, and Hop sets a fresh wait, so a long frame slows the
        // run instead of skipping cells.
        hopIndex++;
        if (hopIndex < numberOfSwaps) Hop();
        else FinishRandomUnlock();
    }

    private void FinishRandomUnlock()
    {
        // The state is cleared before the callback runs, so code called from it already sees the
        // hops as over.
        hopping = false;
        Action? finished = hopsFinished;
        hopsFinished = null;
        targetItem?.Initialize(targetItem.CustomizationItem!, true, showPrice: false);
        finished?.Invoke(); // the shop wears the item and selects it, which moves the highlight there
        Click(AudioModule.ButtonState.Positive);
        CelebrationRequested?.Invoke();
        // Comes last so that the price and visibility reflect what is still locked after this
        // unlock.
        RefreshBuyButtons();
    }

    /// <summary>Closing mid-hops: the item stays bought, unworn, and the hops are forgotten.</summary>
    private void StopRandomUnlock()
    {
        hopping = false;
        hopsFinished = null;
        targetItem = null;
        lockedItems.Clear();
    }

    private void KeepInView(ShopItem cell)
    {
        if (itemsScrollView == null || itemsHolder == null) return;
        var viewport = (RectTransform)itemsScrollView.Transform;
        var rect = (RectTransform)cell.Transform;
        // Scrolls only when the cell's centre is out of view, so the list doesn't jump on each
        // hop.
        if (viewport.ScreenRect.Contains(rect.ScreenRect.Center)) return;
        int columns = Math.Max(1, itemsHolder.Columns(((RectTransform)itemsHolder.Transform).Rect.Width, shopItemCount));
        int rows = (shopItemCount + columns - 1) / columns;
        int row = shopItems.IndexOf(cell) / columns;
        // Row as a fraction from top to bottom, while the scroll position counts 1 as the top.
        // With 12 cells in 5 columns there are 3 rows; cell index 7 is in row 1, so a = 0.5.
        float a = rows <= 1 ? 0f : row / (float)(rows - 1);
        itemsScrollView.VerticalNormalizedPosition = 1f - Math.Min(a, 1f);
    }

    // --- ranks ---

    private void InitializeRank(ShopConfiguration configuration)
    {
        bool ranks = configuration.Ranks.Length > 0;
        rankProgressRoot?.SetActive(ranks);
        if (ranks) UpdateRank(true);
    }

    /// <summary>Shows the reached rank (clamped to the ladder) and, when asked, the bar's fill; gold once everything is bought.</summary>
    public void UpdateRank(bool updateRankProgressbar)
    {
        ShopConfiguration.RankData? shown = shop!.GetShownRank(out float fill);
        if (shown == null) return;
        if (rankIcon != null) rankIcon.Sprite = shown.Icon;
        if (rankText != null) rankText.text = shown.Name;
        if (nextRankProgress != null && shop.PurchasedItemCount >= shop.TotalPurchasableItemCount && shop.Configuration != null)
            nextRankProgress.Color = shop.Configuration.MaxRankColor;
        if (updateRankProgressbar) SetRankFill(fill);
    }

    public void PlayRankUp(int progressCurrent, int progressTotal)
    {
        SetInputBlocked(true);
        rankText?.Entity.SetActive(true);
        rankUpAnim?.Entity.SetActive(false);
        // At least 1, because the fill divides by it.
        this.progressTotal = Math.Max(1, progressTotal);
        unlockProgress = progressCurrent;
        // One step per call: 2 of 5 fills from 0.4 to 0.6.
        unlockProgressNext = Math.Min(progressCurrent + 1, this.progressTotal);
        SetRankFill(progressCurrent / (float)this.progressTotal);
        rankPhase = RankPhase.Filling;
    }

    private void StepRankUp(float deltaTime)
    {
        if (rankPhase == RankPhase.Filling)
        {
            unlockProgress += RankFillSpeed * deltaTime;
            if (unlockProgress < unlockProgressNext)
            {
                SetRankFill(unlockProgress / progressTotal);
                return;
            }
            // Snaps to the exact step, as the last frame usually overshoots it.
            SetRankFill(unlockProgressNext / (float)progressTotal);
            if (unlockProgressNext < progressTotal)
            {
                EndRankUp();
                return;
            }
            SetRankFill(1f);
            rankText?.Entity.SetActive(false);
            if (rankUpAnim != null)
            {
                rankUpAnim.Entity.SetActive(true);
                rankUpAnim.Play(RankUpState, 0, 0f);
            }
            // Passes false so the new rank's icon and name appear while the bar stays full through
            // the hold.
            UpdateRank(false);
            CelebrationRequested?.Invoke();
            rankHold = RankUpHold;
            rankPhase = RankPhase.Holding;
        }
        else if (rankPhase == RankPhase.Holding)
        {
            rankHold -= deltaTime;
            if (rankHold > 0f) return;
            rankText?.Entity.SetActive(true);
            rankUpAnim?.Entity.SetActive(false);
            // The bar restarts empty for the next rank, but stays full once everything is bought.
            if (shop!.PurchasedItemCount < shop.TotalPurchasableItemCount) SetRankFill(0f);
            EndRankUp();
        }
    }

    private void EndRankUp()
    {
        rankPhase = RankPhase.None;
        SetInputBlocked(false);
    }

    private void SetRankFill(float fill)
    {
        if (nextRankProgress != null) nextRankProgress.fillAmount = fill;
    }

    private void SetInputBlocked(bool blocked)
    {
        if (shopCanvasGroup == null) return;
        shopCanvasGroup.Interactable = !blocked;
        shopCanvasGroup.BlocksRaycasts = !blocked;
    }
}
