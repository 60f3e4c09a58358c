/// <summary>Placeholder until the yard is built.</summary>
public static class AgentsSceneBuilder
{
    public const string SceneName = "Agents";

    public static SceneDefinition Definition() => new(SceneName, _ => { });
}
