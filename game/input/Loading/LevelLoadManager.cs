using System.Collections;

/// <summary>
/// The loading screen that outlives the scene it loads: <see cref="LoadScene"/> shows the loader
/// canvas and its bar, loads the scene behind it, and the bar follows the load's progress at up
/// to 3 per second. The first instance is kept across loads; a later one removes its whole object.
/// </summary>
public sealed class LevelLoadManager : Behaviour
{
    public const float BAR_SPEED = 3f;
    private const float POLL_SECONDS = 0.005f;

    public Slider? progressBar;
    public Entity? loaderCanvas;
    public Text? text;
    public float target;

    private static readonly InstanceSlot<LevelLoadManager> Slot = new();

    public static LevelLoadManager? Instance => Slot.Instance;

    private AsyncOperation? _operation;

    protected override void Awake()
    {
        if (!Slot.ClaimFirst(this))
        {
            Entity.Destroy(Entity);
            return;
        }
        Entity.DontDestroyOnLoad(Entity);
    }

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>Loads the scene at <paramref name="sceneIndex"/> of the build behind the loader; an index outside the build is logged.</summary>
    public void LoadScene(int sceneIndex)
    {
        SceneManager scenes = Engine.Current!.Scenes;
        if (sceneIndex < 0 || sceneIndex >= scenes.SceneCountInBuild)
        {
            Log.Error($"LevelLoadManager: no scene at build index {sceneIndex}; the build has {scenes.SceneCountInBuild}.");
            return;
        }
        target = 0f;
        if (progressBar != null) progressBar.Value = 0f;
        _operation = scenes.LoadSceneAsync(sceneIndex);
        loaderCanvas?.SetActive(true);
        _operation.AllowSceneActivation = true;
        // Polled in a coroutine on the main thread, where scene objects may be touched.
        StartCoroutine(Follow(_operation));
    }

    private IEnumerator Follow(AsyncOperation operation)
    {
        var wait = new WaitForSecondsRealtime(POLL_SECONDS);
        do
        {
            yield return wait;
            target = operation.Progress;
        } while (operation.Progress < 0.999f);
    }

    protected override void Update()
    {
        if (progressBar == null) return;
        float value = MoveTowards(progressBar.Value, target, BAR_SPEED * Time.deltaTime);
        progressBar.Value = value;
        // The bar counts a held-back load's 0.9 as full; the text never shows past 100.
        LoaderText.Show(text, (int)System.Math.Round(value / 0.9f * 100f, System.MidpointRounding.ToEven));
        // Once the scene is in and the bar has caught up, the loader gets out of its way.
        if (_operation is { IsDone: true } && value >= _operation.Progress && loaderCanvas != null && loaderCanvas.ActiveSelf)
        {
            loaderCanvas.SetActive(false);
            _operation = null;
        }
    }

    internal static float MoveTowards(float current, float target, float maxDelta) =>
        System.MathF.Abs(target - current) <= maxDelta ? target : current + System.MathF.Sign(target - current) * maxDelta;
}
