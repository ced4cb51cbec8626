/*
 * Tests the animation state machine, the posing of a model and the particle emitter. The state
 * tests build a small graph with Machine and push time into the controller themselves through
 * Advance, so the moments of change are exact. The pose and emitter tests run inside a headless
 * host, where stepping frames updates the components. They join the static-state collection
 * because the host and its scenes are shared by the whole process.
 */
using System.Numerics;

namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class AnimationTests
{
    // A small machine: "Idle" (loop 1 s) -> "Run" on a == 1 at a cycle end; "Run" (loop 0.5 s) -> "Kick"
    // on a == 2 at a half-cycle; "Kick" (once 0.25 s) -> "Run" at its end; "Idle" -> "Fidget" on a == 3 after 0.3 s.
    static AnimationController Machine()
    {
        var g = new AnimationGraph();
        var idle = g.Add("Idle", new AnimClip { length = 1f, loop = true });
        // The clip lifts part 0 by its own time in seconds, so a pose shows directly how far the
        // clip has run.
        var run = g.Add("Run", new AnimClip { length = 0.5f, loop = true, sample = (t, c, p) => p.translation[0] = new Vector3(0, t, 0) });
        var kick = g.Add("Kick", new AnimClip { length = 0.25f });
        // With the default settings a transition waits for the clip's end, so Fidget goes back to
        // Idle after 1 s.
        g.Add("Fidget", new AnimClip { length = 1f }).transitions.Add(new AnimTransition { to = "Idle" });
        idle.transitions.Add(new AnimTransition { to = "Run", when = a => a.GetInteger("a") == 1 });
        // atEnd = false frees this one from the cycle end; 0.3 s in the state is enough.
        idle.transitions.Add(new AnimTransition { to = "Fidget", atEnd = false, minDwell = 0.3f, when = a => a.GetInteger("a") == 3 });
        run.transitions.Add(new AnimTransition { to = "Kick", every = 0.25f, when = a => a.GetInteger("a") == 2 });
        kick.transitions.Add(new AnimTransition { to = "Run" });
        return new AnimationController { graph = g };
    }

    static void Run(AnimationController a, float seconds, float dt = 0.05f)
    {
        // The margin absorbs float error in the summed steps. Without it a sum just short of the
        // target would add a step and move the state one step too far.
        for (float t = 0; t < seconds - 1e-4f; t += dt) a.Advance(dt);
    }

    /// <summary>
    /// Most rows come in pairs one 0.05 s step apart, to pin the moment of change. Fidget starts at
    /// 0.30 s and lasts 1 s, so at 1.35 s the machine is back in Idle, too recently to leave again.
    /// </summary>
    [Theory]
    // parameter, seconds, state reached: transitions wait for a cycle end, a dwell, a clip end.
    [InlineData(1, 0.95f, "Idle")]
    [InlineData(1, 1.0f, "Run")]
    [InlineData(3, 0.25f, "Idle")]
    [InlineData(3, 0.30f, "Fidget")]
    [InlineData(3, 1.35f, "Idle")]
    [InlineData(0, 5f, "Idle")]
    public void Transitions_WaitForTheirMoment(int a, float seconds, string expected)
    {
        var c = Machine();
        c.SetInteger("a", a);
        Run(c, seconds);
        Assert.Equal(expected, c.currentState);
    }

    [Fact]
    public void HalfCycleExit_OnceClipReturns_AndCrossfadeReportsDestination()
    {
        var c = Machine();
        c.Play("Run");
        c.SetInteger("a", 2);
        // 0.2 s is short of the 0.25 s boundary, so the condition already holds but has to wait.
        c.Advance(0.2f);
        Assert.True(c.IsCurrentState(0, "Run"));
        c.Advance(0.1f); // passes 0.25 s: the half-cycle boundary
        Assert.True(c.IsCurrentState(0, "Kick"));
        Assert.True(c.inTransition);
        // Time past the boundary carries over into the new state: 0.2 + 0.1 - 0.25 = 0.05.
        Assert.Equal(0.05f, c.stateTime, 3);
        c.SetInteger("a", 0);
        // Kick reaches 0.30 s, past its 0.25 s length, and hands over to Run.
        c.Advance(0.25f);
        Assert.True(c.IsCurrentState(0, "Run"));
        // The first argument matters: the state is reported for index 0 and not for 1.
        Assert.False(c.IsCurrentState(1, "Run"));
    }

    [Fact]
    public void Play_JumpsAtOnce_SpeedScalesTime_ZeroFreezes()
    {
        var c = Machine();
        c.SetInteger("a", 1);
        c.Play("Kick");
        Assert.Equal("Kick", c.currentState);
        Assert.False(c.inTransition);
        c.speed = 0;
        // Three seconds would take Kick past its end many times over, so staying at time 0 shows
        // that no time passes at speed 0.
        Run(c, 3f);
        Assert.Equal("Kick", c.currentState);
        Assert.Equal(0f, c.stateTime);
        c.speed = 2;
        // 0.1 s at double speed is 0.2 s of clip time, still short of Kick's end.
        c.Advance(0.1f);
        Assert.Equal(0.2f, c.stateTime, 4);
        // An unknown name is ignored and the running state stays.
        c.Play("NoSuchState");
        Assert.Equal("Kick", c.currentState);
    }

    [Fact]
    public void Pose_BlendsAcrossTheCrossfade_AndReachesTheRenderer()
    {
        var host = new HeadlessHost();
        host.Install();
        host.Scenes.Registry.RegisterScripts("Anim", () => Array.Empty<SceneScript>());
        host.Start("Anim");
        host.Step();
        var rig = new ModelRig { parts = new[] { new ModelPart { name = "body", offset = new Vector3(0, 1, 0) }, new ModelPart { name = "head", parent = 0, offset = new Vector3(0, 0, 1) } } };
        var holder = SceneObject.Create("RaceHorse1");
        // The renderer sits on a child of the object that holds the controller, so the pose has to
        // find its way down to it.
        var model = SceneObject.Create("Horse_Model1", holder);
        var r = model.AddComponent<ModelRenderer>();
        r.rig = rig;
        var c = holder.AddComponent<AnimationController>();
        var g = Machine().graph!;
        g.rig = rig;
        c.graph = g;
        c.Play("Run");
        host.Step();
        Assert.NotNull(r.partPose);
        // The head rides on the body: rest offsets add up, the clip lifts the body with its time.
        var head = Vector3.Transform(Vector3.Zero, r.partPose![1]);
        Assert.Equal(0f, head.X, 4);
        // The body rests at height 1 and the clip adds its time in seconds; the head adds no
        // height, only 1 along Z.
        Assert.Equal(1f + c.stateTime, head.Y, 3);
        Assert.Equal(1f, head.Z, 4);
        // Fading from Run (lifted) into Kick (rest): the body sits between the two.
        c.SetInteger("a", 2);
        host.StepUntil(() => c.inTransition, 60);
        host.Step();
        // Taking off the rest height of 1 leaves the lift alone.
        float y = Vector3.Transform(Vector3.Zero, r.partPose![0]).Y - 1f;
        // Run is left at about 0.25 s, with a lift of about 0.25, and Kick has none. A value
        // between the two shows a blend and not a jump.
        Assert.InRange(y, 0.05f, 0.26f);
    }

    [Fact]
    public void Emitter_WorldSpace_SizeFromChild_StopsWhileInactive()
    {
        var host = new HeadlessHost();
        host.Install();
        host.Scenes.Registry.RegisterScripts("Spray", () => Array.Empty<SceneScript>());
        host.Start("Spray");
        host.Step();
        var o = SceneObject.Create("Grass_Particle1");
        var size = SceneObject.Create("Grass_PS11", o);
        var e = o.AddComponent<ParticleEmitter>();
        e.sizeObject = "Grass_PS11";
        // Without gravity, velocity or spread the particles stay where they were born, so
        // positions can be compared exactly. The 10 s lifetime keeps them from dying during the
        // test.
        e.gravity = 0;
        e.lifetime = 10;
        e.velocity = Vector3.Zero;
        e.spread = Vector3.Zero;
        host.Step(10);
        Assert.InRange(e.Count, 3, 8);
        var small = e.Particles[0].size;
        // Moving the emitter leaves its particles where they were thrown.
        var before = e.Particles[0].position;
        o.placement.position = new Vec3(50, 0, 0);
        host.Step();
        Assert.Equal(before, e.Particles[0].position);
        // New particles go to the end of the list, so the last one was born at the moved emitter.
        Assert.True(e.Particles[e.Count - 1].position.X > 49);
        size.placement.localScale = new Vec3(3, 3, 3);
        host.Step(4);
        // The child's scale sets the size at birth, so the check is made on the newest particle.
        Assert.True(e.Particles[e.Count - 1].size > small * 1.5f);
        o.SetActive(false);
        host.Step(5);
        // Switching the object off also clears the particles already in the air, although their
        // lifetime is not over.
        Assert.Equal(0, e.Count);
        o.SetActive(true);
        host.Step(5);
        // The count starts again from zero, so five frames give only a few particles and no burst
        // for the time spent inactive.
        Assert.InRange(e.Count, 1, 5);
    }
}
