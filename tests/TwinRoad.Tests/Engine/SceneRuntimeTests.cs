/*
 * Checks the scene's handling of behaviours and objects: the order of their steps, what activation
 * holds back, what happens when a step creates something or throws, and how transforms and time
 * are worked out. Most tests attach a Probe, which records the steps it receives, run frames by
 * hand through Scene.Current.RunFrame and compare the recorded list. Scene and Time are reached
 * through static members, so the constructor opens a new scene before each test.
 */
using TwinRoad.Engine;

namespace TwinRoad.Tests.Engine;

public class SceneRuntimeTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> calls = new();
        public string tag = "";
        public Action<Probe>? onUpdate;
        private void Log(string step) => calls.Add(tag + step);
        protected internal override void Awake() => Log("Awake");
        protected internal override void OnEnable() => Log("OnEnable");
        protected internal override void OnDisable() => Log("OnDisable");
        protected internal override void Start() => Log("Start");
        /// <summary>
        /// The step is recorded before the hook runs, so an Update that throws still leaves its
        /// entry.
        /// </summary>
        protected internal override void Update() { Log("Update"); onUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Log("LateUpdate");
        protected internal override void OnDestroy() => Log("OnDestroy");
    }

    public SceneRuntimeTests()
    {
        Scene.Open();
        // The tween step is a static hook, so it is cleared here and set only by the test that
        // wants to see it.
        Scene.TweenStep = null;
    }

    [Fact]
    public void Switching_a_behaviour_off_on_an_active_object_disables_it_until_switched_on()
    {
        var probe = SceneObject.Create("a").AddComponent<Probe>();
        Scene.Current.RunFrame(1 / 60f);
        // The object stays active, so the following frame adds nothing but the OnDisable entry. No
        // frame is run after switching back on, which is why the list ends at OnEnable.
        probe.enabled = false;
        Scene.Current.RunFrame(1 / 60f);
        probe.enabled = true;
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable"], probe.calls);
        Assert.True(probe.isActiveAndEnabled);
    }

    [Fact]
    public void Steps_of_a_behaviour_run_in_the_engine_order()
    {
        var probe = SceneObject.Create("a").AddComponent<Probe>();
        // Writing the tween into the probe's own list shows its place between Update and
        // LateUpdate.
        Scene.TweenStep = (_, _) => probe.calls.Add("Tween");
        Scene.Current.RunFrame(1 / 60f);
        Scene.Current.RunFrame(1 / 60f);
        // No frame follows, so OnDisable and OnDestroy must be recorded by the Destroy call
        // itself.
        probe.gameObject.Destroy();
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "Tween", "LateUpdate", "Update", "Tween", "LateUpdate", "OnDisable", "OnDestroy"],
            probe.calls);
    }

    [Fact]
    public void A_detached_template_runs_no_steps_until_it_joins_the_scene()
    {
        // The constructor alone leaves the object outside the scene, while SceneObject.Create in
        // the other tests puts it in; Awake therefore waits for the Add call below.
        var obj = new SceneObject("t");
        var probe = obj.AddComponent<Probe>();
        Assert.Empty(probe.calls);
        Scene.Current.Add(obj);
        Assert.Equal(["Awake", "OnEnable"], probe.calls);
    }

    /// <summary>
    /// Even Awake is held back while the parent is inactive. Switching the parent on gives Awake
    /// and OnEnable, the next frame gives Start, Update and LateUpdate, and switching it off gives
    /// OnDisable.
    /// </summary>
    [Fact]
    public void Inactive_parent_holds_back_the_children_steps_until_activated()
    {
        var parent = SceneObject.Create("p");
        parent.SetActive(false);
        var child = SceneObject.Create("c", parent.transform);
        var probe = child.AddComponent<Probe>();
        Scene.Current.RunFrame(1 / 60f);
        Assert.Empty(probe.calls);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Scene.Current.RunFrame(1 / 60f);
        parent.SetActive(false);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable"], probe.calls);
    }

    [Fact]
    public void An_object_created_during_update_starts_on_the_next_frame()
    {
        Probe? late = null;
        var first = SceneObject.Create("a").AddComponent<Probe>();
        first.onUpdate = _ =>
        {
            // Makes the second object only once; without this check each later Update would create
            // another and replace the one under test.
            if (late != null) return;
            late = SceneObject.Create("b").AddComponent<Probe>();
        };
        Scene.Current.RunFrame(1 / 60f);
        // The new object wakes at once, but it gets no Start, Update or LateUpdate in the frame
        // that created it.
        Assert.Equal(["Awake", "OnEnable"], late!.calls);
        Scene.Current.RunFrame(1 / 60f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], late.calls);
    }

    private sealed class AddsOnWake : Behaviour
    {
        /// <summary>
        /// Adds to the object's components at the moment the scene is waking them, so the walk over
        /// them must cope with a list that grows.
        /// </summary>
        protected internal override void Awake() => gameObject.AddComponent<Probe>();
    }

    [Fact]
    public void A_creation_step_may_add_components_while_the_object_is_switched_on()
    {
        var obj = new SceneObject("grows");
        obj.AddComponent<AddsOnWake>();
        // Added while inactive, the object wakes only at the later SetActive(true), which is the
        // path under test. The Probe added on the way must be woken once, not skipped or woken
        // twice.
        obj.SetActive(false);
        Scene.Current.Add(obj);
        obj.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], obj.GetComponent<Probe>()!.calls);
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_other_steps_go_on()
    {
        var failing = SceneObject.Create("bad").AddComponent<Probe>();
        failing.onUpdate = _ => throw new InvalidOperationException("boom");
        var healthy = SceneObject.Create("good").AddComponent<Probe>();
        Scene.Current.RunFrame(1 / 60f);
        Assert.Contains("Update", healthy.calls);
        // One frame with one throwing Update gives exactly one logged error, and the exception
        // does not escape from RunFrame.
        Assert.Single(Scene.Errors);
        Assert.Contains("boom", Scene.Errors[0]);
    }

    [Fact]
    public void Transform_world_position_follows_parent_rotation_and_scale()
    {
        var parent = new SceneObject("p");
        parent.transform.localPosition = new(10, 0, 0);
        parent.transform.localEulerAngles = new(0, 90, 0);
        parent.transform.localScale = new(2, 2, 2);
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new(0, 0, 1);
        // The child's (0, 0, 1) is scaled by 2 to (0, 0, 2), turned 90 degrees about Y to (2, 0,
        // 0) and moved by 10, which gives X = 12 and Z = 0.
        var world = child.transform.position;
        Assert.Equal(12f, world.X, 3);
        Assert.Equal(0f, world.Z, 3);

        // Without a parent the local position is the world position, so keeping the child in place
        // means that its local X becomes 12.
        child.transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(12f, child.transform.localPosition.X, 3);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 270, 10)]
    [InlineData(350, 120, 200)]
    public void Euler_angles_survive_a_round_trip_through_quaternions(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new(x, y, z));
        var back = Transform.EulerToQuaternion(Transform.QuaternionToEuler(q));
        // Compares rotations, not angles, since different angle triples can describe the same
        // turn. The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Time_scale_changes_game_time_but_not_unscaled_time()
    {
        SceneObject.Create("a");
        Time.timeScale = 0.5f;
        // At half speed a step of 0.1 gives 0.05 of game time, while the unscaled step stays 0.1.
        Scene.Current.RunFrame(0.1f);
        Assert.Equal(0.05f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        Assert.Equal(1, Time.frameCount);
        // A five-second step is cut to maximumDeltaTime, and the limit applies to unscaled time as
        // well.
        Scene.Current.RunFrame(5f);
        Assert.Equal(Time.maximumDeltaTime, Time.unscaledDeltaTime, 5);
    }
}
