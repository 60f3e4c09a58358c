using System.Numerics;

/// <summary>
/// The swipe that breaks rocks: while the finger is down, the ray under it is cast into the
/// physics scene every frame and whatever interactable it meets is hit once per frame, so a
/// finger held on a rock keeps hitting it. A finger over the HUD does not swipe (the HUD is
/// drawn over the field, and a press on a button must not also break the rock behind it). A
/// trail picture sits under the finger while it is down. Nothing is allocated per frame.
/// </summary>
public sealed class SwipeController : Behaviour
{
    public InputReader? inputReader;
    public RectTransform? swipeFollowImage;

    private IInteractable? _interactable;
    private Ray _ray;
    private RaycastHit _hit;

    /// <summary>The object hit last, if it was interactable.</summary>
    internal IInteractable? LastInteractable => _interactable;

    protected override void Awake()
    {
        // The trail is always under the finger; as a raycast target it would make every press look like a press on the HUD.
        if (swipeFollowImage != null)
            foreach (Graphic g in swipeFollowImage.GetComponentsInChildren<Graphic>(includeInactive: true)) g.RaycastTarget = false;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) ShowTrail(true);
        if (Input.GetMouseButtonUp(0)) ShowTrail(false);
        if (!Input.GetMouseButton(0)) return;

        Vector2 pointer = Input.mousePosition;
        if (swipeFollowImage != null) ScreenPlacement.MoveTo(swipeFollowImage, pointer);

        if (Engine.Current!.UI.IsPointerOverUI) return;
        Camera? camera = Camera.main;
        if (camera == null) return;
        _ray = camera.ScreenPointToRay(pointer);
        if (!Physics.Raycast(_ray, out _hit)) return;

        _interactable = _hit.collider.GetComponentInParent<IInteractable>();
        _interactable?.OnInteract();
    }

    private void ShowTrail(bool shown)
    {
        if (swipeFollowImage != null) swipeFollowImage.Entity.SetActive(shown);
    }
}
