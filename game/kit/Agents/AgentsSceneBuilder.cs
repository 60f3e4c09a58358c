/*
 * Assembles its scenes entirely in code, with no state kept between calls, so each call makes new
 * entities. Build goes from light and camera to boxes and pads, then the HUD, then the character,
 * because Character needs the joystick and the health view needs both the labels and the finished
 * character. Solid, Pad and Visual are the shared box makers. The layer numbers tie the halves
 * together: the makers put them on colliders, and Build turns them into the masks that decide
 * which contacts hurt, heal or count as bumps. Crowd is a separate entry that reuses only the
 * state asset.
 */
using System.Numerics;
using AgentComponents;

/// <summary>
/// A small fenced yard for the agent components (<c>--scene agents</c>): a character walked by the
/// floating joystick (drag in the lower part of the window). Its asset-driven state machine
/// (content/states/agent.json) switches between standing and walking actions, the code-driven
/// player machine turns it and plays the idle animation, crates are pushed about, red pads hurt,
/// the green pad heals, and the bar at the top shows its health.
/// </summary>
public static class AgentsSceneBuilder
{
    public const string SceneName = "Agents";
    /// <summary>
    /// Each number is also a bit position in the masks made in Build, so it must stay within 0 to
    /// 31, the range CollisionData.Contains accepts. WALL_LAYER is in neither mask.
    /// </summary>
    public const int WALL_LAYER = 6, CRATE_LAYER = 7, HAZARD_LAYER = 8, HEAL_LAYER = 9;
    /// <summary>
    /// Taken once per entry into a pad, not per second: from 100, five entries reach 0.
    /// HealthController doesn't clamp, so a sixth gives -20, which the view shows as 0.
    /// </summary>
    public const float HAZARD_DAMAGE = 20f;
    public const float MAX_HEALTH = 100f;

    private static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0);
    private static readonly Color Grass = Color.FromHex("#7DBA5A");
    private static readonly Color Path = Color.FromHex("#D9B77E");
    private static readonly Color Fence = Color.FromHex("#9C6B43");
    private static readonly Color Crate = Color.FromHex("#C98B4B");
    private static readonly Color Hazard = Color.FromHex("#E0523A");
    private static readonly Color Heal = Color.FromHex("#4FD08A");
    private static readonly Color Skin = Color.FromHex("#F2C29B");
    private static readonly Color Shirt = Color.FromHex("#3F8FD9");
    private static readonly Color Trousers = Color.FromHex("#3A3350");

    public static SceneDefinition Definition() => new(SceneName, _ => Build());

    /// <summary>Builds the yard; returns the character.</summary>
    public static Entity Build()
    {
        // An engine must already be current. The null mark only quiets the compiler, and the next
        // line would throw without one.
        Engine engine = Engine.Current!;
        RenderSystem rs = engine.Rendering;
        rs.LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f));
        rs.LightColor = Color.FromHex("#FFEBD0");
        rs.AmbientColor = Color.FromHex("#5B6170");

        var camEntity = new Entity("Main Camera") { Tag = "MainCamera" };
        Camera cam = camEntity.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#9FD3E8");
        cam.FieldOfView = 50f;
        camEntity.Transform.Position = new Vector3(0, 18.5f, 10.5f);
        // Reads the position set just above, so it has to come after it. The view runs along (0,
        // -18.5, -9.9), down and towards −Z, which is what InputController.ToWorld assumes when it
        // maps stick up to −Z.
        camEntity.Transform.Rotation = MathUtil.LookRotation(new Vector3(0, 0, 0.6f) - camEntity.Transform.Position, Vector3.UnitY);

        var yard = new Entity("Yard");
        // Centre at -0.5 with height 1 puts the top face at y = 0, the level all the heights below
        // are measured from.
        Solid(yard.Transform, "Ground", new Vector3(0, -0.5f, 0), new Vector3(12, 1, 18), Grass, 0);
        // Only a look without a collider, so nothing can catch on its 0.02 edge. Its 15.6 length
        // fills the gap between the inner fence faces at z = -7.8 and 7.8.
        Visual(yard.Transform, "Path", new Vector3(0, 0.01f, 0), new Vector3(1.8f, 0.02f, 15.6f), Path);
        // The lengths include the fence thickness, so the corners close: 10.4 is 2 × 5 + 0.4 and
        // 16.4 is 2 × 8 + 0.4. Moving one fence means resizing its neighbours.
        Solid(yard.Transform, "Fence North", new Vector3(0, 0.5f, -8f), new Vector3(10.4f, 1, 0.4f), Fence, WALL_LAYER);
        Solid(yard.Transform, "Fence South", new Vector3(0, 0.5f, 8f), new Vector3(10.4f, 1, 0.4f), Fence, WALL_LAYER);
        Solid(yard.Transform, "Fence West", new Vector3(-5f, 0.5f, 0), new Vector3(0.4f, 1, 16.4f), Fence, WALL_LAYER);
        Solid(yard.Transform, "Fence East", new Vector3(5f, 0.5f, 0), new Vector3(0.4f, 1, 16.4f), Fence, WALL_LAYER);
        Solid(yard.Transform, "Post", new Vector3(-2.2f, 0.75f, -3f), new Vector3(0.8f, 1.5f, 0.8f), Fence, WALL_LAYER);

        for (int i = 0; i < 4; i++)
        {
            // A zigzag row: x runs -3.3, -1.1, 1.1, 3.3 while z alternates between -5.6 and -4.2.
            // The body added next is what makes the box movable.
            Entity crate = Solid(null, "Crate " + i, new Vector3(-3.3f + i * 2.2f, 0.5f, -5.6f + (i % 2) * 1.4f), new Vector3(1, 1, 1), Crate, CRATE_LAYER);
            Rigidbody rb = crate.AddComponent<Rigidbody>();
            rb.mass = 2f;
            rb.drag = 2f;
            rb.angularDrag = 2f;
        }
        Pad("Hazard Pad A", new Vector3(2.6f, 0, -1.5f), Hazard, HAZARD_LAYER);
        Pad("Hazard Pad B", new Vector3(-2.6f, 0, 2.5f), Hazard, HAZARD_LAYER);
        Pad("Heal Pad", new Vector3(3f, 0, 5f), Heal, HEAL_LAYER);

        Canvas canvas = UIBuild.Canvas("HUD");
        Transform ui = canvas.Transform;
        UIBuild.Panel("Top Bar", ui, Top, new Vector2(0, -90), new Vector2(1000, 150), Palette.PillDark, 40);
        Slider healthBar = UIBuild.Bar("Health Bar", ui, Top, new Vector2(0, -118), new Vector2(800, 40), Palette.Track, Heal, 20);
        Text healthText = UIBuild.Label("Health", ui, Top, new Vector2(-220, -60), new Vector2(500, 60), "Health 100", 44, Palette.White, TextAlign.Left, bold: true);
        Text stateText = UIBuild.Label("State", ui, Top, new Vector2(220, -60), new Vector2(500, 60), "State: Idle", 40, Palette.Gold, TextAlign.Right);
        UIBuild.Label("Hint", ui, Bottom, new Vector2(0, 60), new Vector2(1000, 70), "Drag in the lower part to walk", 40, Palette.White);
        Text bumpText = UIBuild.Label("Bumps", ui, Top, new Vector2(220, -190), new Vector2(500, 60), "Bumps 0", 36, Palette.White, TextAlign.Right, bold: true);
        JoystickPositionHandler joystick = InputBuilder.Joystick(ui);

        // The start at z = 4 lies clear of all three pads, so the game doesn't open with a hit or
        // a heal.
        Entity player = Character(new Vector3(0, 0.02f, 4f), joystick.Entity.GetComponent<FloatingJoystick>()!, out MeshRenderer shirt);
        StateAssetLibrary states = StateAssetLibrary.Load("agent");
        StateController controller = player.AddComponent<StateController>();
        controller.m_currentState = states.StartState;
        DecisionTicker ticker = player.AddComponent<DecisionTicker>();
        // The ticker asks for a transition check at most once per its 0.2 second interval, so a
        // stick movement may take that long to change the state.
        ticker.controller = controller;

        AgentHealthView view = player.AddComponent<AgentHealthView>();
        view.health = player.GetComponent<HealthController>();
        view.maxHealth = MAX_HEALTH;
        view.bar = healthBar;
        view.label = healthText;
        view.stateLabel = stateText;
        view.controller = controller;
        // Must be set before the view's Start runs, since Start saves this colour as the one to
        // restore after a flash. Only the torso is passed, so head and limbs don't turn red.
        view.body = shirt;
        view.bumpLabel = bumpText;

        HealthController health = view.health!;
        CollisionController hurt = player.AddComponent<CollisionController>();
        // The masks are 1 << 8 = 256 for triggers and 1 << 7 = 128 for collisions.
        hurt._collisionData = new CollisionData { _triggerMask = 1 << HAZARD_LAYER, _collisionMask = 1 << CRATE_LAYER };
        hurt.onTrigger.AddListener(() => { health.TakeDamage(HAZARD_DAMAGE); view.Flash(); });
        hurt.onCollision.AddListener(view.Bump);
        // A second controller is needed because each has a single trigger event for its whole
        // mask. Its collision mask stays 0, so crates aren't counted twice.
        CollisionController heal = player.AddComponent<CollisionController>();
        heal._collisionData = new CollisionData { _triggerMask = 1 << HEAL_LAYER };
        heal.onTrigger.AddListener(() => health.SetHealth(MAX_HEALTH));
        return player;
    }

    /// <summary>The character: a box body with head, arms and legs the animator swings, on a kinematic body the mover drives.</summary>
    private static Entity Character(Vector3 feet, FloatingJoystick stick, out MeshRenderer shirt)
    {
        var player = new Entity("Player") { Tag = "Player" };
        player.Transform.Position = feet;
        CharacterController cc = player.AddComponent<CharacterController>();
        // The origin is at the feet, so the centre sits at half the 1.6 height. The box below
        // repeats the same extent, 0.7 being twice the radius; change them together.
        cc.center = new Vector3(0, 0.8f, 0);
        cc.radius = 0.35f;
        cc.height = 1.6f;
        cc.pushesBodies = true;
        BoxCollider box = player.AddComponent<BoxCollider>();
        box.center = cc.center;
        box.size = new Vector3(0.7f, 1.6f, 0.7f);
        player.AddComponent<Rigidbody>().isKinematic = true;

        var body = new Entity("Body", player.Transform);
        // Set before the first frame, because the animator records this position as the rest pose
        // and adds the walking bob to it.
        body.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        shirt = Visual(body.Transform, "Torso", new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.6f, 0.4f), Shirt).GetComponent<MeshRenderer>()!;
        Visual(body.Transform, "Head", new Vector3(0, 0.98f, 0), new Vector3(0.42f, 0.42f, 0.42f), Skin);
        Visual(body.Transform, "Nose", new Vector3(0, 0.96f, 0.24f), new Vector3(0.1f, 0.1f, 0.1f), Skin.Scaled(0.9f));
        AgentAnimator animator = player.AddComponent<AgentAnimator>();
        animator.body = body.Transform;
        // Left is added first, giving it index 0 in both lists. The animator swings even legs and
        // even arms in opposite directions, so each arm counters the leg on its side.
        for (int side = -1; side <= 1; side += 2)
        {
            // An empty pivot at the top of the leg, whose box hangs half its length below, so
            // rotation swings it from the hip. Legs hang from the player and arms from the body,
            // so only the arms follow the bob and breath.
            var hip = new Entity(side < 0 ? "Left Leg" : "Right Leg", player.Transform);
            hip.Transform.LocalPosition = new Vector3(side * 0.16f, 0.6f, 0);
            Visual(hip.Transform, "Leg", new Vector3(0, -0.3f, 0), new Vector3(0.22f, 0.6f, 0.26f), Trousers);
            animator.legs.Add(hip.Transform);
            var shoulder = new Entity(side < 0 ? "Left Arm" : "Right Arm", body.Transform);
            shoulder.Transform.LocalPosition = new Vector3(side * 0.4f, 0.7f, 0);
            Visual(shoulder.Transform, "Arm", new Vector3(0, -0.25f, 0), new Vector3(0.16f, 0.5f, 0.18f), Shirt.Scaled(0.85f));
            animator.arms.Add(shoulder.Transform);
        }

        player.AddComponent<HealthController>().currentHealth = MAX_HEALTH;
        player.AddComponent<InputController>()._joystick = stick;
        // This and the next component look up the CharacterController and the AgentAnimator in
        // Awake, so both must already be on the object.
        player.AddComponent<MovementController>();
        player.AddComponent<AnimationController>();
        player.AddComponent<PlayerStateManager>();
        return player;
    }

    private static void Pad(string name, Vector3 at, Color color, int layer)
    {
        var pad = new Entity(name) { Layer = layer };
        pad.Transform.Position = at;
        BoxCollider trigger = pad.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Raises the trigger to span y = 0 to 1 above the thin tile, so it reaches the character's
        // box and not just the floor.
        trigger.center = new Vector3(0, 0.5f, 0);
        trigger.size = new Vector3(1.6f, 1f, 1.6f);
        // Static and kinematic bodies never meet in the simulation, so the pad is a weightless body held in place.
        Rigidbody rb = pad.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeAll;
        Visual(pad.Transform, "Look", new Vector3(0, 0.03f, 0), new Vector3(1.6f, 0.06f, 1.6f), color).GetComponent<MeshRenderer>()!.Emissive = color.Scaled(0.25f);
    }

    /// <summary>A static (or, with a body added, dynamic) box: the collider on an unscaled entity, the look on a scaled child.</summary>
    private static Entity Solid(Transform? parent, string name, Vector3 position, Vector3 size, Color color, int layer)
    {
        // The layer goes on the entity that holds the collider, since CollisionController reads it
        // from there.
        var e = new Entity(name, parent) { Layer = layer };
        e.Transform.LocalPosition = position;
        e.AddComponent<BoxCollider>().size = size;
        Visual(e.Transform, "Look", Vector3.Zero, size, color);
        return e;
    }

    private static Entity Visual(Transform parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = position;
        // Size is applied as scale and would stretch any child, so moving parts hang from unscaled
        // pivots instead.
        e.Transform.LocalScale = size;
        MeshRenderer r = e.AddComponent<MeshRenderer>();
        r.Color = color;
        return e;
    }

    /// <summary>A floor and as many bare walking agents as <paramref name="inputs"/> holds, deciding as the yard's character does, for measurements (their sticks end up in it).</summary>
    public static void Crowd(InputController[] inputs)
    {
        var floor = new Entity("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        StateAssetLibrary lib = StateAssetLibrary.Load("agent");
        for (int i = 0; i < inputs.Length; i++)
        {
            var e = new Entity("Agent " + i);
            // Rows of ten, 3 units apart: agent 23 stands at x = 3 × 3 - 15 = -6, z = 2 × 3 - 15 =
            // -9. The floor ends at z = 100, so it carries 39 rows, or 390 agents.
            e.Transform.Position = new Vector3((i % 10) * 3f - 15f, 0.02f, (i / 10) * 3f - 15f);
            CharacterController cc = e.AddComponent<CharacterController>();
            cc.center = new Vector3(0, 0.8f, 0);
            cc.radius = 0.35f;
            cc.height = 1.6f;
            // Has no body assigned, so its Update returns at once and no limbs are posed, though
            // states can still be started on it.
            e.AddComponent<AgentAnimator>();
            e.AddComponent<AnimationController>();
            // Overwrites whatever the slot held. No joystick is attached, so the agent's input is
            // zero until the caller sets scriptedInput.
            inputs[i] = e.AddComponent<InputController>();
            StateController controller = e.AddComponent<StateController>();
            controller.m_currentState = lib.State("Walking");
            e.AddComponent<DecisionTicker>().controller = controller;
        }
    }
}
