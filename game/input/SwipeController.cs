using System.Numerics;

/// <summary>
/// The swipe that breaks rocks: while the finger is down, the ray under it is cast into the
/// physics scene every frame and whatever interactable it meets is hit once per frame, so a
/// finger held on a rock keeps hitting it. The rays follow the finger's path since the last
/// frame, so a fast drag hits what it crossed, each object once a frame. The ray is cast
/// whatever the HUD draws on top, so a rock under a customer panel can still be broken; a tap
/// on a panel may also hit a rock behind it, which is harmless and intended. A trail picture
/// sits under the finger while it is down. Nothing is allocated per frame.
/// </summary>
public sealed class SwipeController : Behaviour
{
    /// <summary>Spacing of the rays along the finger's path within one frame, in window pixels.</summary>
    public const float PathStepPixels = 12f;
    private const int MaxRaysPerFrame = 24;

    public InputReader? inputReader;
    public RectTransform? swipeFollowImage;

    private IInteractable? _interactable;
    private Ray _ray;
    private RaycastHit _hit;
    private Vector2 _lastPointer;
    private bool _wasHeld;
    // What this frame's rays have hit so far, so each object is hit once a frame however many rays meet it.
    private readonly IInteractable?[] _hitThisFrame = new IInteractable?[MaxRaysPerFrame];
    private int _hitCount;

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
        bool held = Input.GetMouseButton(0);
        bool continued = _wasHeld && held && !Input.GetMouseButtonDown(0);
        _wasHeld = held;
        if (!held) return;

        Vector2 pointer = Input.mousePosition;
        Vector2 from = continued ? _lastPointer : pointer;
        _lastPointer = pointer;
        if (swipeFollowImage != null) ScreenPlacement.MoveTo(swipeFollowImage, pointer);

        Camera? camera = Camera.main;
        if (camera == null) return;
        // A quick drag moves tens of pixels a frame, more than a rock is wide on screen: rays along
        // the path since the last frame keep a natural swipe from jumping over the rock it crossed.
        int rays = System.Math.Clamp((int)System.MathF.Ceiling(Vector2.Distance(from, pointer) / PathStepPixels), 1, MaxRaysPerFrame);
        _hitCount = 0;
        for (int i = 1; i <= rays; i++) Cast(camera, Vector2.Lerp(from, pointer, i / (float)rays));
        System.Array.Clear(_hitThisFrame, 0, _hitCount);
    }

    private void Cast(Camera camera, Vector2 at)
    {
        _ray = camera.ScreenPointToRay(at);
        if (!Physics.Raycast(_ray, out _hit)) return;
        IInteractable? found = _hit.collider.GetComponentInParent<IInteractable>();
        if (found == null) return;
        for (int i = 0; i < _hitCount; i++)
            if (ReferenceEquals(_hitThisFrame[i], found)) return;
        _hitThisFrame[_hitCount++] = found;
        _interactable = found;
        found.OnInteract();
    }

    private void ShowTrail(bool shown)
    {
        if (swipeFollowImage != null) swipeFollowImage.Entity.SetActive(shown);
    }
}
