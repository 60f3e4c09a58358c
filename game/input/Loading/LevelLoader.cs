/// <summary>Sits in the loading scene and asks the loader to bring in the scene after it.</summary>
public sealed class LevelLoader : Behaviour
{
    public int sceneIndex = 1;

    protected override void Start()
    {
        if (LevelLoadManager.Instance == null)
        {
            Log.Error("LevelLoader: there is no LevelLoadManager to load with.");
            return;
        }
        LevelLoadManager.Instance.LoadScene(sceneIndex);
    }
}
