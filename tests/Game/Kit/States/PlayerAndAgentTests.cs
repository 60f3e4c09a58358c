/*
 * Exercises the character's parts one by one: the player's stick-driven states and turning, its
 * animations, the generic StateManager, collision masks and health. The player tests share Player,
 * which assembles the entity and steps one frame; a test then writes scriptedInput and steps again
 * so that the components react to it. Each of these tests owns the returned engine and disposes
 * it. The remaining tests build just the entities they need, and count calls through listeners or
 * a small counting state.
 */
using System.Collections;
using System.Numerics;
using AgentComponents;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Kit.States;

/// <summary>The code-driven player machine on the joystick, the generic state manager, and the agent components.</summary>
public class PlayerAndAgentTests
{
    private static (TestEngine, Entity) Player()
    {
        Entity? e = null;
        TestEngine t = TestEngine.Start(_ =>
        {
            e = new Entity("Player");
            e.AddComponent<CharacterController>();
            e.AddComponent<AgentAnimator>();
            e.AddComponent<HealthController>();
            e.AddComponent<InputController>();
            e.AddComponent<MovementController>();
            e.AddComponent<AnimationController>();
            e.AddComponent<PlayerStateManager>();
        });
        // One frame runs with no scripted stick, so a test receives a player that has already been
        // updated once and whose machine is in idleState.
        t.Step();
        return (t, e!);
    }

    [Theory]
    // stick, moving?, facing (world, on the ground)
    [InlineData(0.05f, 0.05f, false, 0.7071f, -0.7071f)] // squared length 0.005: stays idle, yet turns (the turn comes first)
    [InlineData(0.1f, 0f, true, 1f, 0f)]        // squared length 0.01: moves, faces 90° (right, +X)
    [InlineData(0f, -1f, true, 0f, 1f)]         // straight down: faces the camera (+Z)
    public void The_player_moves_past_the_dead_zone_and_faces_the_stick(float x, float y, bool moving, float fx, float fz)
    {
        var (t, e) = Player();
        using (t)
        {
            PlayerStateManager p = e.GetComponent<PlayerStateManager>()!;
            Assert.Same(p.idleState, p.currentState);
            e.GetComponent<InputController>()!.scriptedInput = new Vector2(x, y);
            t.Step();
            // The same instances are compared, not just the types: the manager keeps one idle and
            // one move state and switches between them.
            Assert.Same(moving ? p.moveState : p.idleState, p.currentState);
            Vector3 forward = e.Transform.Forward;
            // Only the stick's direction matters, not its length: (0.05, 0.05) has length 0.0707,
            // and 0.05 / 0.0707 = 0.7071. Stick up is world −Z, hence the negative z for a
            // positive y.
            Assert.Equal(fx, forward.X, 3);
            Assert.Equal(fz, forward.Z, 3);
        }
    }

    [Theory]
    // Turned right first, then: the stick's next value, facing (world, on the ground) after it
    [InlineData(0f, 1f, 0f, -1f)]        // exactly straight up: turns away from the camera (−Z)
    [InlineData(0f, 0.05f, 0f, -1f)]     // straight up inside the dead zone: turns all the same
    [InlineData(0f, 0f, 1f, 0f)]         // released: keeps facing right
    [InlineData(-1f, 0f, -1f, 0f)]       // left
    public void After_a_turn_the_player_faces_any_pushed_stick_and_keeps_its_facing_only_when_released(float x, float y, float fx, float fz)
    {
        var (t, e) = Player();
        using (t)
        {
            InputController input = e.GetComponent<InputController>()!;
            // Facing +X first differs from the expected result in each case but the released one,
            // so a turn that failed to happen would show.
            input.scriptedInput = new Vector2(1f, 0f);
            t.Step();
            input.scriptedInput = new Vector2(x, y);
            t.Step();
            Vector3 forward = e.Transform.Forward;
            Assert.Equal(fx, forward.X, 3);
            Assert.Equal(fz, forward.Z, 3);
        }
    }

    /// <summary>
    /// The limit is on the squared length, and 0.01 itself still walks: 0.0999 squared is about
    /// 0.00998 and goes idle, while 0.1 squared stays walking.
    /// </summary>
    [Theory]
    // Walking with WALK playing, the stick comes back to: → idle again?
    [InlineData(0f, 0f, true)]
    [InlineData(0.05f, 0.05f, true)]   // squared length 0.005, inside the dead zone
    [InlineData(0f, -0.0999f, true)]   // just inside
    [InlineData(0.1f, 0f, false)]      // squared length 0.01: still walking
    public void Back_inside_the_dead_zone_the_player_is_idle_again_and_plays_IDLE(float x, float y, bool idle)
    {
        var (t, e) = Player();
        using (t)
        {
            PlayerStateManager p = e.GetComponent<PlayerStateManager>()!;
            InputController input = e.GetComponent<InputController>()!;
            input.scriptedInput = new Vector2(1f, 0f);
            t.Step();
            Assert.Same(p.moveState, p.currentState);
            // WALK is started by hand, so the IDLE expected at the end can only come from the
            // return to idleState, and in the walking case WALK has to be left alone.
            e.GetComponent<AnimationController>()!.PlayAnimation(AnimState.WALK);

            input.scriptedInput = new Vector2(x, y);
            t.Step();

            Assert.Same(idle ? p.idleState : p.moveState, p.currentState);
            Assert.Equal(idle ? "IDLE" : "WALK", e.GetComponent<AgentAnimator>()!.CurrentState);
        }
    }

    [Fact]
    public void Play_animation_walk_from_idle_plays_walk_once_and_the_same_state_again_plays_nothing()
    {
        var (t, e) = Player();
        using (t)
        {
            var anim = e.GetComponent<AnimationController>()!;
            AgentAnimator player = e.GetComponent<AgentAnimator>()!;
            // Plays may already count earlier animations, so the test compares with a baseline:
            // two WALK requests must add exactly one.
            int before = player.Plays;
            anim.PlayAnimation(AnimState.WALK);
            Assert.Equal("WALK", player.CurrentState);
            anim.PlayAnimation(AnimState.WALK);
            Assert.Equal(before + 1, player.Plays);
            Assert.True(t.LogCapture.Contains(LogLevel.Info, "IDLE"));
        }
    }

    [Fact]
    public void An_unknown_animation_name_warns_on_every_call_and_the_current_state_plays_on()
    {
        var (t, e) = Player();
        using (t)
        {
            AgentAnimator animator = e.GetComponent<AgentAnimator>()!;
            // A known state has to be playing first, so that the checks can show that the unknown
            // name neither replaces it nor adds to Plays.
            animator.Play(AgentAnimator.WALK);
            int plays = animator.Plays;
            animator.Play("JUMP");
            animator.Play("JUMP");
            Assert.Equal(AgentAnimator.WALK, animator.CurrentState);
            Assert.Equal(plays, animator.Plays);
            // Two calls give two warnings: the message is not held back after the first time.
            Assert.Equal(2, t.LogCapture.Count(LogLevel.Warning, "has no state \"JUMP\""));
        }
    }

    /// <summary>
    /// Counts entries and exits only; its update does nothing and its sequence ends at once, so the
    /// counts change only through the manager's own calls.
    /// </summary>
    private sealed class Counting : IState
    {
        public int Starts, Exits;
        public void OnStateStart() => Starts++;
        public void OnStateUpdate() { }
        public void OnStateExit() => Exits++;
        public IEnumerator StateSequence() { yield break; }
    }

    [Fact]
    public void State_manager_ignores_the_current_state_and_exits_before_starting_another()
    {
        using var t = TestEngine.Start(_ => new Entity("M").AddComponent<StateManager>());
        StateManager m = Entity.Find("M")!.GetComponent<StateManager>()!;
        var a = new Counting();
        var b = new Counting();
        m.SetState(a);
        // Setting the state that is already current must do nothing: a second start would give (2,
        // 0), a restart (2, 1).
        m.SetState(a);
        Assert.Equal((1, 0), (a.Starts, a.Exits));
        m.SetState(b);
        Assert.Equal((1, 1, 1), (a.Starts, a.Exits, b.Starts));
    }

    /// <summary>
    /// The floor is on layer 3. The mask 1 &lt;&lt; 3 is 8 and has that layer's bit, so the hit is
    /// raised; 1 &lt;&lt; 4 is 16 and lacks it.
    /// </summary>
    [Theory]
    [InlineData(1 << 3, 1)]
    [InlineData(1 << 4, 0)]
    public void A_collision_raises_on_collision_only_for_a_layer_in_the_mask(int mask, int expected)
    {
        int hits = 0;
        using var t = TestEngine.Start(_ =>
        {
            var floor = new Entity("Floor") { Layer = 3 };
            // The floor is 1 high and centred at −0.5, which puts its top at y = 0, below the box
            // that starts at y = 1.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
            var box = new Entity("Box");
            box.Transform.Position = new Vector3(0, 1f, 0);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            var cc = box.AddComponent<CollisionController>();
            cc._collisionData = new CollisionData { _collisionMask = mask };
            cc.onCollision.AddListener(() => hits++);
        });
        // 90 steps of 0.02 s are 1.8 s, time for the box to land and then rest. The expected count
        // of 1 therefore also says that lying on the floor raises no further hits.
        t.Step(90, 0.02f);
        Assert.Equal(expected, hits);
    }

    [Fact]
    public void Health_takes_damage_and_nothing_happens_at_zero()
    {
        using var t = TestEngine.Start(_ => new Entity("H").AddComponent<HealthController>());
        HealthController h = Entity.Find("H")!.GetComponent<HealthController>()!;
        int died = 0;
        h.onPlayerDied.AddListener(() => died++);
        h.SetHealth(10);
        h.TakeDamage(15);
        // 10 − 15 gives −5: the value is not held at zero, and the 123 passed in does not show in
        // the result.
        Assert.Equal(-5f, h.GetHealth(123f));
        Assert.Equal(0, died);
    }
}
