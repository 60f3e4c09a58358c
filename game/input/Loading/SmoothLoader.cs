/// <summary>
/// A loading bar that takes its time: the next scene of the build loads with activation held back,
/// and the bar climbs towards the load's progress at <see cref="progressAnimationMultiplier"/> per
/// second (at least 4 s at the default), letting the scene in once it is full.
/// </summary>
public sealed class SmoothLoader : Behaviour
{
    public AsyncOperation? loadOperation;
    public Slider? progressBar;
    public Text? progress;
    public float currentValue;
    public float targetValue;
    public float progressAnimationMultiplier = 0.25f;

    protected override void Start()
    {
        currentValue = targetValue = 0f;
        if (progressBar != null) progressBar.Value = 0f;
        SceneManager scenes = Engine.Current!.Scenes;
        int next = scenes.ActiveScene.BuildIndex + 1;
        if (next <= 0 || next >= scenes.SceneCountInBuild)
        {
            Log.Error($"SmoothLoader: no scene after build index {next - 1}; the build has {scenes.SceneCountInBuild}.");
            return;
        }
        loadOperation = scenes.LoadSceneAsync(next);
        loadOperation.AllowSceneActivation = false;
    }

    protected override void Update()
    {
        if (loadOperation == null) return;
        targetValue = loadOperation.Progress / 0.9f;
        currentValue = LevelLoadManager.MoveTowards(currentValue, targetValue, System.MathF.Max(0f, progressAnimationMultiplier) * Time.deltaTime);
        if (progressBar != null) progressBar.Value = currentValue;
        LoaderText.Show(progress, (int)System.Math.Round(currentValue * 100f, System.MidpointRounding.ToEven));
        if (System.MathF.Abs(currentValue - 1f) < 1e-5f) loadOperation.AllowSceneActivation = true;
    }
}
