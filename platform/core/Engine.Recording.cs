namespace Deepvein.Platform;

public sealed partial class Engine
{
    private SessionRecorder? _recorder;

    /// <summary>
    /// Records this run's input, frame times, window size and focus changes while set (null, the
    /// default, records nothing); see <see cref="SessionRecorder"/>.
    /// </summary>
    public SessionRecorder? Recorder
    {
        get => _recorder;
        set
        {
            _recorder = value;
            Input.Recorder = value;
        }
    }
}
