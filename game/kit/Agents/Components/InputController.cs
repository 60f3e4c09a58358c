using System.Numerics;

namespace AgentComponents
{
    /// <summary>Reads the agent's on-screen joystick.</summary>
    public sealed class InputController : Behaviour
    {
        /// <summary>Below this squared stick length the agent stands still.</summary>
        public const float DEAD_ZONE_SQUARED = 0.01f;

        public FloatingJoystick? _joystick;

        /// <summary>A stick held by a bot or a test instead of the joystick, while set.</summary>
        public Vector2? scriptedInput;

        /// <summary>The joystick's horizontal and vertical values (0 without a joystick).</summary>
        public Vector2 GetInput() =>
            scriptedInput ?? (_joystick == null ? Vector2.Zero : new Vector2(_joystick.Horizontal, _joystick.Vertical));

        /// <summary>A stick direction on the ground, seen by a camera looking down −Z: right is +X, up is −Z.</summary>
        public static Vector3 ToWorld(Vector2 stick) => new(stick.X, 0f, -stick.Y);
    }
}
