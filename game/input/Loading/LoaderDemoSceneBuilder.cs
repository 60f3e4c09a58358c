/// <summary>The <see cref="SmoothLoader"/> on its own card: it takes at least 4 s, then lets the next scene of the build in.</summary>
public static class LoaderDemoSceneBuilder
{
    public const string SceneName = "Loader Demo";

    public static SceneDefinition Definition() => new(SceneName, _ => Build());

    public static SmoothLoader Build()
    {
        LoadingSceneBuilder.Parts card = LoadingSceneBuilder.Card(null, "Smooth Loader Canvas", "Loading smoothly");
        SmoothLoader loader = new Entity("SmoothLoader").AddComponent<SmoothLoader>();
        loader.progressBar = card.Bar;
        loader.progress = card.Count;
        return loader;
    }
}
