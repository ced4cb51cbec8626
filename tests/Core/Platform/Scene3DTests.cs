/*
 * Builds a small scene on a headless host and checks the results of stepping it by known frame
 * times. The Scene helper installs the host and runs one frame, after which tests add objects and
 * components by hand. Time-driven tests then step the host and read clip progress or the clock,
 * while pose and lookup tests read placements and object searches directly. Installing a host and
 * searching by name use static state, so the class belongs to the shared collection.
 */
namespace Homestretch.Tests;

/// <summary>The platform's 3D facilities the race scenes stand on: clips, frame time, camera, objects.</summary>
[Collection(StaticStateCollection.Name)]
public class Scene3DTests
{
    /// <summary>
    /// The content callback runs while the host switches to "T", so the scene exists only after the
    /// first step; reading it earlier would give null.
    /// </summary>
    static HeadlessHost Scene(out Scene scene)
    {
        var host = new HeadlessHost();
        host.Install();
        Scene? built = null;
        host.Scenes.Registry.RegisterContent("T", s => built = s);
        host.Start("T");
        host.Step();
        scene = built!;
        return host;
    }

    [Fact]
    public void GateClips_IdleLoops_OpenGatePlaysOnceAndHoldsItsLastFrame()
    {
        var host = Scene(out var scene);
        host.FrameMs = 100;
        var gate = scene.CreateObject("Gate");
        var clips = gate.AddComponent<ClipAnimation>();
        clips.AddClip("idle", 2f);
        // Added as looping on purpose: SetWrap below must override the mode given here, or the
        // gate would never stop.
        clips.AddClip("OpenGate", 0.35f, ClipWrap.Loop);
        clips.SetWrap("idle", ClipWrap.Loop);
        clips.SetWrap("OpenGate", ClipWrap.Once);
        var door = scene.CreateObject("Door", gate);
        var turn = door.AddComponent<ClipDrivenTurn>();
        // The door's yaw follows the progress of "OpenGate" from 0 to 100 degrees, with no timing
        // of its own.
        turn.source = clips; turn.clip = "OpenGate"; turn.toEuler = new Vec3(0, 100, 0);

        clips.Play("idle");
        host.Step(25); // 2.5 s: round the loop once and on
        Assert.True(clips.IsPlaying("idle"));
        // 2.5 s in a 2 s loop leaves 0.5 s, which is a quarter of the clip.
        Assert.Equal(0.25f, clips.progress, 3);
        Assert.Equal(0f, door.placement.localEulerAngles.y, 3);

        clips.Play("OpenGate");
        // At most 0.2 s of the 0.35 s clip has passed, so the door must be on its way; the wide
        // range leaves the exact curve open.
        host.Step(2);
        Assert.True(clips.IsPlaying("OpenGate"));
        float halfway = door.placement.localEulerAngles.y;
        Assert.InRange(halfway, 1f, 99f);
        // Three more seconds run far past the end: the clip no longer plays, yet its progress
        // stays at 1 and holds the door open.
        host.Step(30);
        Assert.False(clips.IsPlaying("OpenGate"));
        Assert.Equal(1f, clips.progress);
        Assert.Equal(100f, door.placement.localEulerAngles.y, 2);

        // Stop freezes where it is; an unknown clip plays as nothing and never throws.
        clips.Play("idle"); host.Step(3); clips.Stop();
        float at = clips.progress; host.Step(5);
        Assert.Equal(at, clips.progress);
        clips.Play("NoSuchClip"); host.Step();
        Assert.False(clips.isPlaying);
    }

    [Fact]
    public void ClipsOfInactiveOrDestroyedObjectsStandStill()
    {
        var host = Scene(out var scene);
        var a = scene.CreateObject("A").AddComponent<ClipAnimation>();
        var b = scene.CreateObject("B").AddComponent<ClipAnimation>();
        foreach (var c in new[] { a, b }) { c.AddClip("idle", 10f, ClipWrap.Loop); c.Play("idle"); }
        // Both are taken out before any frame runs, so a time other than 0 would mean that a clip
        // was still advanced.
        a.gameObject.SetActive(false);
        SceneObject.Destroy(b.gameObject);
        host.Step(10);
        Assert.Equal(0f, a.time);
        Assert.Equal(0f, b.time);
    }

    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.333f, 0.333f)]
    [InlineData(2.5f, 0.333f)]   // a long first frame after a load counts a third of a second
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FrameTime_IsClampedToAThirdOfASecond(float given, float seen)
    {
        var host = Scene(out _);
        // The host's clock must move by the same clamped amount as deltaTime, so a negative or NaN
        // frame leaves it where it was.
        double before = host.Time;
        host.Frame(given);
        Assert.Equal(seen, FrameTime.deltaTime, 4);
        Assert.Equal(seen, host.Time - before, 4);
    }

    [Fact]
    public void Camera_KeepsAValidPose_WhenAimedAtItself_OrGivenNoFieldOfView()
    {
        Scene(out var scene);
        var cam = scene.MainCamera ?? SceneCamera.CreateMain(scene);
        Assert.Equal(0.1f, cam.nearClip);
        Assert.Equal(3000f, cam.farClip);
        var pl = cam.placement;
        pl.position = new Vec3(10, 5, 3);
        pl.LookAt(new Vec3(10, 0, 40));
        // A good rotation to compare with: a target at the camera gives no direction and a NaN
        // target no usable one, so both must leave this as it is.
        var rot = pl.rotation;
        pl.LookAt(new Vec3(10, 5, 3));                       // target on the camera
        pl.LookAt(new Vec3(float.NaN, 0, 0));
        Assert.Equal(rot, pl.rotation);
        foreach (var fov in new[] { 0f, -5f, float.NaN })
        {
            // Set back to a valid angle first, so that each bad value is tried from the same
            // state. NaN fails the comparison below, so it cannot slip through.
            cam.fieldOfView = 20f;
            cam.fieldOfView = fov;
            Assert.True(cam.fieldOfView >= 1f, $"fov {fov}");
        }
        // Looking with world up: the camera's right stays level.
        pl.LookAt(new Vec3(60, -20, 90));
        Assert.Equal(0f, (pl.rotation * Vec3.right).y, 4);
    }

    [Fact]
    public void Objects_FoundByNamePathAndChild_ClonedWithChildren_DestroyedOnce()
    {
        Scene(out var scene);
        var spray = scene.CreateObject("RunningParticle");
        // Four emitters under one parent, with child names repeated between the grass and mud
        // kinds: "Grass_PS12" exists under both Grass_Particle2 and Muddy_Particle2, which makes a
        // search by name alone ambiguous.
        for (int n = 1; n <= 2; n++)
            foreach (var kind in new[] { "Grass_Particle", "Muddy_Particle" })
                scene.CreateObject("Grass_PS1" + n, scene.CreateObject(kind + n, spray));
        var mud2 = SceneObject.Find("RunningParticle/Muddy_Particle2")!;
        Assert.Same(mud2, SceneObject.Find("Muddy_Particle2"));
        Assert.Same(mud2.Children[0], mud2.FindChild("Grass_PS12"));
        Assert.NotSame(SceneObject.Find("Grass_PS12"), mud2.FindChild("Grass_PS12")); // the first in depth order is the grass one

        var print = scene.CreateObject("FootPrint");
        print.placement.position = new Vec3(1, -100, 2);
        print.placement.localScale = new Vec3(0.5f, 1, 1.2f);
        var r = print.AddComponent<ModelRenderer>();
        r.materials = new[] { new ModelMaterial { shader = "Unlit/Transparent" } };
        scene.CreateObject("Decal", print);
        var copy = print.Clone();
        // Renamed so that the searches below can tell the copy from the object it was cloned from.
        copy.name = "FootPrint1";
        Assert.Equal(print.placement.position, copy.placement.position);
        Assert.Equal(print.placement.localScale, copy.placement.localScale);
        Assert.NotNull(copy.FindChild("Decal"));
        var cr = copy.GetComponent<ModelRenderer>()!;
        // The clone needs a material of its own, or a change to one footprint would show on the
        // other.
        Assert.NotSame(r.materials[0], cr.materials[0]);
        Assert.Equal("Unlit/Transparent", cr.materials[0].shader);
        Assert.Same(print, SceneObject.Find("FootPrint"));
        Assert.NotNull(SceneObject.Find("FootPrint1"));

        // The material list is set as a copy.
        var list = new[] { new ModelMaterial(), new ModelMaterial() };
        r.materials = list;
        // Replacing an entry in the caller's array must not reach the renderer.
        list[1] = new ModelMaterial { shader = "X" };
        Assert.NotEqual("X", r.materials[1].shader);

        copy.SetActive(false);
        // An inactive object is not found by name, even though it is still in the scene.
        Assert.Null(SceneObject.Find("FootPrint1"));
        SceneObject.Destroy(copy);
        // A second destroy and a null must both pass without an exception.
        SceneObject.Destroy(copy);
        SceneObject.Destroy(null);
        Assert.True(copy.Destroyed);
        Assert.DoesNotContain(copy, scene.Root.Children);
    }

    [Fact]
    public void Euler_YawTurnsForwardAndRight_AsTheCoursesExpect()
    {
        Scene(out var scene);
        var o = scene.CreateObject("Horse");
        o.placement.eulerAngles = new Vec3(0, 30, 0);
        var f = o.placement.rotation * Vec3.forward;
        var r = o.placement.rotation * Vec3.right;
        // A yaw of 30 degrees takes forward to (0.5, 0, 0.866) and right to (0.866, 0, -0.5).
        Assert.True(Vec3.Distance(f, new Vec3(MathF.Sin(MathF.PI / 6), 0, MathF.Cos(MathF.PI / 6))) < 1e-5f);
        Assert.True(Vec3.Distance(r, new Vec3(MathF.Cos(MathF.PI / 6), 0, -MathF.Sin(MathF.PI / 6))) < 1e-5f);
        // The pointer: x turned by -90 lays local +z up.
        var p = scene.CreateObject("Pointer");
        p.placement.eulerAngles = new Vec3(-90, 0, 0);
        Assert.True(Vec3.Distance(p.placement.rotation * Vec3.forward, Vec3.up) < 1e-5f);
    }
}
