/*
 * Poses the horse and jockey rigs from their animation clips and measures the resulting part
 * positions. Most tests go through Pose, which samples one state of a graph at a given time and
 * composes a matrix per part; the hand-change test instead runs a live controller and reads the
 * matrices from its renderer. Whip and Length turn jockey matrices into a whip length, which is
 * how a held whip is told from a hidden one. The last test compares the detailed rigs with their
 * coarse versions and needs no pose.
 */
using System.Numerics;
using Homestretch.Assets;

namespace Homestretch.Tests;

/// <summary>What the runners' clips do with their parts: the whip changing hands, the hooves on the ground.</summary>
[Collection(StaticStateCollection.Name)]
public class RunnerPoseTests
{
    /// <summary>
    /// Takes two clocks: t is the time within the clip, cycle the running stride position. The clip
    /// writes its part pose first, and Compose then turns that into one model-frame matrix for each
    /// part, in the order of rig.parts.
    /// </summary>
    static Matrix4x4[] Pose(ModelRig rig, AnimationGraph g, string state, float t, float cycle)
    {
        var pose = new PartPose(rig.parts.Length);
        g.State(state)!.clip.sample!(t, cycle, pose);
        var m = new Matrix4x4[rig.parts.Length];
        rig.Compose(pose, m);
        return m;
    }

    // Grip and tip of the whip of a side (model frame), as the rig builds them.
    static (Vector3 grip, Vector3 tip) Whip(Matrix4x4[] m, int side)
    {
        var part = m[side < 0 ? HorseModels.JWhipLeft : HorseModels.JWhip];
        // The tip offset is mirrored in x by the side. Unscaled, it is sqrt(0.12² + 0.22² +
        // 0.52²), about 0.577 m, from the grip; a part scaled towards zero brings grip and tip
        // together, so the length reveals whether the whip is hidden.
        return (Vector3.Transform(Vector3.Zero, part), Vector3.Transform(new Vector3(0.12f * side, -0.22f, -0.52f), part));
    }

    static float Length((Vector3 grip, Vector3 tip) w) => Vector3.Distance(w.grip, w.tip);

    [Theory]
    // jockey state, the hand the whip is in (-1 left, 1 right)
    [InlineData("RidAddSp03LFGA", -1)]
    [InlineData("RidAddSp03LFGB", -1)]
    [InlineData("RidAddSp03RFGA", 1)]
    [InlineData("RidAddSp03RFGB", 1)]
    [InlineData("RidAddSp03", 1)]
    [InlineData("RidAddSp01", 1)]
    [InlineData("RidSp01TurnLB", 1)]
    [InlineData("RidStandA", 1)]
    [InlineData("RidStandC", 1)]
    public void Whip_IsInOneHand_TheOtherHidden(string state, int hand)
    {
        var rig = HorseModels.JockeyRig;
        foreach (float t in new[] { 0.02f, 0.12f, 0.24f })
        {
            var m = Pose(rig, HorseModels.JockeyGraph, state, t, 1.3f + t);
            var held = Whip(m, hand);
            Assert.InRange(Length(held), 0.55f, 0.62f);
            // On that side of the jockey's body, however he leans.
            var torso = m[HorseModels.JTorso];
            // The grip is measured along the torso's own x axis, not the model's, so a leaning or
            // turning body does not change the sign. TransformNormal leaves out the torso's
            // position.
            Assert.Equal(hand, MathF.Sign(Vector3.Dot(held.grip - torso.Translation, Vector3.TransformNormal(Vector3.UnitX, torso))));
            // The other one is shrunk into its glove: no longer than a few millimetres, at that hand.
            var away = Whip(m, -hand);
            Assert.True(Length(away) < 0.005f, $"{state} at {t}: hidden whip {Length(away)} m long");
        }
    }

    [Fact]
    public void Whip_ChangesHands_WithoutAJump_AndBack()
    {
        var host = new HeadlessHost();
        host.Install();
        host.Scenes.Registry.RegisterScripts("Whip", () => Array.Empty<SceneScript>());
        host.Start("Whip");
        host.Step();
        var holder = SceneObject.Create("Ridder1");
        var r = SceneObject.Create("Ridder_Model1", holder).AddComponent<ModelRenderer>();
        r.rig = HorseModels.JockeyRig;
        var c = holder.AddComponent<AnimationController>();
        c.graph = HorseModels.JockeyGraph;
        c.Play("RidAddSp03");
        // Action 8 holds the drive. At frame 40, 9 asks for the left-handed stroke, and 8 is put
        // back as soon as that stroke's first state plays, so that only one stroke is made.
        c.SetInteger("JockeyAction", 8);
        const float dt = 1 / 60f;
        var seen = new HashSet<string>();
        // A length cannot be negative, so -1 marks that there is no earlier frame to compare with.
        float lastLeft = -1, lastRight = -1;
        for (int frame = 0; frame < 150; frame++)
        {
            // Drive for a while, then one left-handed stroke, then drive on.
            if (frame == 40) c.SetInteger("JockeyAction", 9);
            if (c.currentState == "RidAddSp03LFGA") c.SetInteger("JockeyAction", 8);
            c.Advance(dt);
            c.UpdatePose();
            seen.Add(c.currentState);
            float left = Length(Whip(r.partPose!, -1)), right = Length(Whip(r.partPose!, 1));
            if (lastLeft >= 0)
            {
                // Each whip grows or shrinks over the crossfade, never appearing or vanishing at once.
                Assert.True(MathF.Abs(left - lastLeft) < 0.15f, $"frame {frame} ({c.currentState}): left whip {lastLeft} -> {left}");
                Assert.True(MathF.Abs(right - lastRight) < 0.15f, $"frame {frame} ({c.currentState}): right whip {lastRight} -> {right}");
            }
            lastLeft = left; lastRight = right;
        }
        Assert.Contains("RidAddSp03LFGB", seen);
        Assert.Equal("RidAddSp03", c.currentState);
        Assert.True(lastRight > 0.55f && lastLeft < 0.005f, "the whip is back in the right hand");
    }

    // Fore left, fore right, hind left, hind right.
    static readonly bool[] ForeLeg = { true, true, false, false };

    [Theory]
    [InlineData("RaceHsAddSp01")]
    [InlineData("RaceHsAddSp02")]
    [InlineData("RaceHsSlowDn")]
    [InlineData("RaceHsSp01TurnLB")]
    [InlineData("RaceHsSp01TurnRA")]
    [InlineData("RaceHSAddSp03")]
    public void Hooves_StayPlanted_ThroughTheStance_AtTheMatchedSpeed(string state)
    {
        var rig = HorseModels.HorseRig;
        var clip = HorseModels.HorseGraph.State(state)!.clip;
        var report = new List<string>();
        bool ok = true;
        for (int leg = 0; leg < 4; leg++)
        {
            var (start, length) = HorseModels.StanceOf(leg);
            // A stance in the second stride of the clip, the body running forward at the matched speed.
            float c0 = start + HorseModels.Stride;
            var sole = new List<Vector3>();
            for (int i = 0; i <= 12; i++)
            {
                float c = c0 + length * i / 12f;
                // The clip time wraps at the clip's length while the cycle keeps counting, so a
                // stance that runs over the clip's end is still sampled correctly.
                var m = Pose(rig, HorseModels.HorseGraph, state, c % clip.length, c);
                var p = Vector3.Transform(HorseModels.HoofSole(leg), m[HorseModels.HoofPart(leg)]);
                // The clip moves the legs under a body that stays in place. Adding the ground
                // covered by time c puts the sole in world terms, where a planted hoof keeps the
                // same z.
                sole.Add(p + new Vector3(0, 0, HorseModels.GroundSpeed * c));
            }
            float driftZ = sole.Max(p => p.Z) - sole.Min(p => p.Z), driftX = sole.Max(p => p.X) - sole.Min(p => p.X);
            float high = sole.Max(p => MathF.Abs(p.Y));
            report.Add($"leg {leg}: drift z {driftZ:F3} x {driftX:F3}, height {high:F3} [{string.Join(" ", sole.Select(p => p.Y.ToString("F2")))}]");
            // Failures are gathered, not asserted at once, so the message reports all four legs.
            ok &= driftZ < 0.04f && driftX < 0.03f && high < 0.03f;
        }
        Assert.True(ok, string.Join("; ", report));
    }

    [Theory]
    [InlineData("RaceHsAddSp01")]
    [InlineData("RaceHSAddSp03")]
    [InlineData("RaceHsSlowDn")]
    public void Legs_NeverBendTheWrongWay_OverTheStride(string state)
    {
        var rig = HorseModels.HorseRig;
        var clip = HorseModels.HorseGraph.State(state)!.clip;
        for (int i = 0; i < 60; i++)
        {
            // Sixty samples cover the second stride, from one stride length up to just short of
            // two.
            float c = HorseModels.Stride * (1 + i / 60f);
            var m = Pose(rig, HorseModels.HorseGraph, state, c % clip.length, c);
            for (int leg = 0; leg < 4; leg++)
            {
                var top = m[HorseModels.UpperPart(leg)].Translation;
                var joint = m[HorseModels.LowerPart(leg)].Translation;
                var fet = m[HorseModels.HoofPart(leg)].Translation;
                // Side view: how far the knee or hock stands ahead of the line from the leg's top to its fetlock.
                var line = fet - top;
                // The signed distance is negative when the joint lies forward (+z) of the line and
                // positive when it lies behind. With the top 1 m straight above the fetlock and
                // the joint halfway down and 0.1 m forward, it gives 0.1 × -1 / 1 = -0.1. A fore
                // knee may therefore reach 1 cm behind the line, while a hock must stay more than
                // 1 cm behind it.
                float ahead = ((joint.Z - top.Z) * line.Y - (joint.Y - top.Y) * line.Z) / MathF.Sqrt(line.Y * line.Y + line.Z * line.Z);
                // A fore knee bends forward, a hock backward; neither the other way.
                if (ForeLeg[leg]) Assert.True(ahead < 0.01f, $"{state} leg {leg} at {c:F3}: knee {ahead:F3} m behind the line");
                else Assert.True(ahead > 0.01f, $"{state} leg {leg} at {c:F3}: hock {-ahead:F3} m ahead of the line");
            }
        }
    }

    public static TheoryData<string> Rigs => new() { "horse", "jockey" };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void CoarseRig_HasTheSameParts_AQuarterOfTheTriangles_AndTheSameOutline(string which)
    {
        var rig = which == "horse" ? HorseModels.HorseRig : HorseModels.JockeyRig;
        var coarse = rig.coarse!;
        // Parts are compared in order, with parent and offset, so a part index means the same in
        // both rigs. It also shows that meshes are missing from the same parts, which the loop
        // below relies on.
        Assert.Equal(rig.parts.Select(p => (p.name, p.parent, p.offset, p.mesh == null)), coarse.parts.Select(p => (p.name, p.parent, p.offset, p.mesh == null)));
        Assert.InRange(coarse.TriangleCount, rig.TriangleCount / 8, rig.TriangleCount * 4 / 10);
        for (int i = 0; i < rig.parts.Length; i++)
        {
            if (rig.parts[i].mesh is not { } fine) continue;
            var rough = coarse.parts[i].mesh!;
            Assert.Equal(fine.submeshes.Count, rough.submeshes.Count);
            foreach (var axis in new Func<Vec3, float>[] { v => v.x, v => v.y, v => v.z })
            {
                // Along each axis the coarse mesh may fall up to 3 cm inside the fine one but
                // stick out by no more than 1 cm; for the minimum the signs are reversed.
                Assert.InRange(rough.vertices.Max(axis) - fine.vertices.Max(axis), -0.03f, 0.01f);
                Assert.InRange(rough.vertices.Min(axis) - fine.vertices.Min(axis), -0.01f, 0.03f);
            }
        }
    }
}
