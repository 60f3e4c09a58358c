namespace Deepvein.Platform;

/// <summary>
/// Progress of an asynchronous scene load: 0 when asked, 0.9 once the new scene is built and
/// waits for <see cref="AllowSceneActivation"/>, 1 and <see cref="IsDone"/> once it has replaced the old one.
/// Usable as a coroutine yield.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(SceneDefinition definition) { Definition = definition; }

    internal SceneDefinition Definition { get; }
    internal Scene? Built { get; set; }
    /// <summary>Asked for during a frame: the build waits for the next one.</summary>
    internal bool HoldOneTick { get; set; }

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    public override bool KeepWaiting => !IsDone;
}
