namespace Managers
{
    /// <summary>Drives the camera rig (shake).</summary>
    public sealed class CameraManager : Behaviour
    {
    }
}
