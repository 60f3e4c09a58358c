using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The gallery's list view: one cell per level with its best score (locked levels show "Score: -"),
/// the active level's cell coloured, a selection highlight and a play button that asks the game,
/// through <see cref="GalleryModule.OnGalleryPlayButtonClicked"/>, to start the selected level.
/// Each cell may carry its own play button, which selects the cell and presses play.
/// </summary>
public class GalleryScreen : Behaviour
{
    // Scene references, set by the builder.
    public GalleryModule? gallery;
    public Entity? root;
    public Prefab? galleryItemTemplate;
    public ScrollRect? itemsScrollView;
    public GridLayoutGroup? itemsHolder;
    public Button? closeButton;
    public Button? playButton;
    public RectTransform? selectedItemHighlight;
    public Color m_lockedItemColor = new(0.2f, 0.2f, 0.25f, 0.9f);
    public Color activeItemBackgroundColor = new(1f, 0.93f, 0.7f);
    public Color itemBackgroundColor = Color.White;

    /// <summary>The host's way back to its menu (the gallery is already hidden when it runs).</summary>
    public Action? MainMenuRequested;

    private readonly List<GalleryItem> galleryItems = new(32);
    private GalleryConfiguration? builtFor;
    private GalleryItem? selectedItem;

    public Color LockedItemColor => m_lockedItemColor;
    public bool IsVisible => root != null && root.ActiveSelf;
    public IReadOnlyList<GalleryItem> Cells => galleryItems;
    public GalleryItem? SelectedItem => selectedItem;

    protected override void Awake()
    {
        if (gallery != null) gallery.Screen = this;
        playButton?.OnClick.AddListener(OnPlayClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
    }

    protected override void OnDestroy()
    {
        if (gallery != null && ReferenceEquals(gallery.Screen, this)) gallery.Screen = null;
    }

    /// <summary>Shows the list: cells are built once per configuration and refreshed at every opening.</summary>
    public void Open()
    {
        if (gallery == null) return;
        gallery.Screen = this;
        root?.SetActive(true);
        if (!gallery.OnGalleryOpening())
        {
            root?.SetActive(false);
            BackToMainMenu(0f, 0f);
            return;
        }
        GalleryConfiguration configuration = gallery.Configuration!;
        if (!ReferenceEquals(builtFor, configuration)) BuildCells(configuration);
        // Scores may have been submitted while the list was hidden: every cell is read afresh.
        for (int i = 0; i < galleryItems.Count; i++) galleryItems[i].Initialize(configuration.Levels[i], gallery.CellScore(i));
        if (playButton != null) playButton.Interactable = true;
        if (closeButton != null) closeButton.Interactable = true;
        GalleryItem? active = null;
        int activeIndex = gallery.ActiveLevelIndex;
        for (int i = 0; i < galleryItems.Count; i++)
        {
            bool isActive = i == activeIndex;
            if (isActive) active = galleryItems[i];
            if (galleryItems[i].Background != null) galleryItems[i].Background!.Color = isActive ? activeItemBackgroundColor : itemBackgroundColor;
        }
        Select(active);
    }

    public void Close()
    {
        if (!IsVisible) return;
        root?.SetActive(false);
        BackToMainMenu(UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0.25f);
    }

    /// <summary>The host's way back when it gave one, else the UI module's: the gallery menu off, the main menu on.</summary>
    private void BackToMainMenu(float duration, float delay)
    {
        if (MainMenuRequested != null)
        {
            MainMenuRequested();
            return;
        }
        UIModule? ui = NuboTemplate.UI;
        if (ui == null) return;
        ui.Hide(UIElementType.GalleryMenu, duration);
        ui.Show(UIElementType.MainMenu, duration, delay);
    }

    private void BuildCells(GalleryConfiguration configuration)
    {
        foreach (GalleryItem old in galleryItems) Entity.Destroy(old.Entity);
        galleryItems.Clear();
        builtFor = configuration;
        selectedItem = null;
        if (galleryItemTemplate == null || itemsHolder == null) return;
        for (int i = 0; i < configuration.Levels.Length; i++)
        {
            GalleryItem cell = galleryItemTemplate.Instantiate<GalleryItem>(itemsHolder.Transform);
            cell.screen = this;
            cell.Entity.GetComponent<Button>()?.OnClick.AddListener(() => OnCellClicked(cell));
            // A play button inside the cell plays that level straight away.
            cell.playButton?.OnClick.AddListener(() => PlayCell(cell));
            galleryItems.Add(cell);
        }
        if (itemsScrollView != null) itemsScrollView.VerticalNormalizedPosition = 1f;
    }

    private void OnCellClicked(GalleryItem cell)
    {
        Select(cell);
        Click(AudioModule.ButtonState.Neutral);
    }

    /// <summary>Selects a cell, locked or not (null clears the selection), and frames it.</summary>
    public void Select(GalleryItem? cell)
    {
        selectedItem = cell;
        if (selectedItemHighlight == null) return;
        if (cell == null)
        {
            selectedItemHighlight.Entity.SetActive(false);
            return;
        }
        selectedItemHighlight.SetParent(cell.Transform, false);
        selectedItemHighlight.Stretch();
        selectedItemHighlight.SetAsLastSibling();
        selectedItemHighlight.Entity.SetActive(true);
    }

    public void PlayCell(GalleryItem cell)
    {
        Select(cell);
        OnPlayClicked();
    }

    private void OnPlayClicked()
    {
        switch (gallery!.Play(selectedItem))
        {
            case GalleryModule.PlayOutcome.Started:
                if (playButton != null) playButton.Interactable = false;
                if (closeButton != null) closeButton.Interactable = false;
                Click(AudioModule.ButtonState.Positive);
                break;
            case GalleryModule.PlayOutcome.Refused:
                Click(AudioModule.ButtonState.Negative);
                break;
        }
    }

    private void OnCloseClicked()
    {
        if (!IsVisible) return;
        Close();
        Click(AudioModule.ButtonState.Neutral);
    }

    private static void Click(AudioModule.ButtonState state) => NuboTemplate.Audio?.PlayButtonClickAudio(state);
}
