/// <summary>Scene configuration kept for the scene's controls; no game behaviour reads it.</summary>
public sealed class GameController : DataAsset
{
    public float playerSpeed;
    public float mainCharactersRunningAnimSpeed;
    public int poolSize;
    public int maxLevelIndex;
    public bool levelFailed;
    public bool levelPassed;
    public bool nextLevel;
    public bool restart;
    public float uiFailDisplayWaitTime;
    public float uiPassDisplayWaitTime;
    public bool customLevelNumber;
    public int startingLevelNumber;
}
