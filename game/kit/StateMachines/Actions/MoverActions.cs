using System.Numerics;

/// <summary>Falls at a constant 9.81 units per second while the character mover is off the ground.</summary>
public sealed class CCGravity : ActionSO
{
    public const float FALL_SPEED = 9.81f;

    public override void Act(StateController controller)
    {
        CharacterController? cc = controller.Entity.GetComponent<CharacterController>();
        if (cc != null && !cc.isGrounded) cc.Move(new Vector3(0f, -FALL_SPEED * Time.deltaTime, 0f));
    }
}

/// <summary>Lifts the character mover by 1 unit when it stands on the ground.</summary>
public sealed class CCJump : ActionSO
{
    public override void Act(StateController controller)
    {
        CharacterController? cc = controller.Entity.GetComponent<CharacterController>();
        if (cc != null && cc.isGrounded) cc.Move(new Vector3(0f, 1f, 0f));
    }
}

/// <summary>
/// Walks the character mover the way the joystick of its <see cref="AgentComponents.InputController"/>
/// points, at <see cref="speed"/> units per second: stick right is world +X, stick up is world −Z
/// (away from a camera that looks down the −Z axis).
/// </summary>
public sealed class JoystickMovement : ActionSO
{
    public float speed = 4f;

    public override void Act(StateController controller)
    {
        Entity e = controller.Entity;
        CharacterController? cc = e.GetComponent<CharacterController>();
        AgentComponents.InputController? input = e.GetComponent<AgentComponents.InputController>();
        if (cc == null || input == null) return;
        Vector2 v = input.GetInput();
        if (v.LengthSquared() < AgentComponents.InputController.DEAD_ZONE_SQUARED) return;
        cc.Move(AgentComponents.InputController.ToWorld(v) * (speed * Time.deltaTime));
    }
}

/// <summary>Asks the agent's animation controller for one state ("IDLE" or "WALK").</summary>
public sealed class PlayAnimation : ActionSO
{
    public AnimState state;

    public override void Act(StateController controller) =>
        controller.Entity.GetComponent<AgentComponents.AnimationController>()?.PlayAnimation(state);
}

/// <summary>Yes while the agent's joystick is pushed past the dead zone.</summary>
public sealed class JoystickPushed : Decision
{
    public override bool Decide(StateController controller)
    {
        AgentComponents.InputController? input = controller.Entity.GetComponent<AgentComponents.InputController>();
        return input != null && input.GetInput().LengthSquared() >= AgentComponents.InputController.DEAD_ZONE_SQUARED;
    }
}
