/*
 * Per-runner effects of the race, held in arrays indexed by horse number from 1. The Prepare_
 * methods must run first: they look up or clone the scene objects and set every timer and head
 * value to its start. The drawing, sound and head methods then work from the distances in
 * RunV.gRacRunHor and count their timers with RunV.gTimeElapsed, so they expect one call per
 * frame. Heads pass through three stages: a random resting value, a target that adds the sideways
 * move, and a current value that glides to the target through MoveToward.
 */
namespace Homestretch;

/// <summary>
/// What makes the race feel alive: the running sound and the replay music, hoof prints, turf or dirt spray,
/// and the heads of horses and jockeys moving on their own and turning with a sideways move.
/// </summary>
public partial class MainF
{
    /// <summary>Direction and volume of the running sound.</summary>
    public int lRunningSoundUpDown = 1;
    public float lRunningSoundVolume;
    /// <summary>The horse being heard.</summary>
    public int lLastPeopleSoundHorNo;
    /// <summary>Frame time (ms) before the middle-race gallop layer first starts.</summary>
    public float lPlayRun2Sound = 2000;

    /// <summary>The hoof-print pool: index 0 is the scene's own print, the rest its clones.</summary>
    public SceneObject?[] ObjFootPrint = new SceneObject?[500];
    /// <summary>
    /// Index of the print to be placed next, shared by all the horses, so the pool works as one
    /// ring.
    /// </summary>
    public int lFootPrintNo;

    public readonly SceneObject?[] gRunningGrass_Particle = new SceneObject?[15];
    public readonly SceneObject?[] gRunningMuddy_Particle = new SceneObject?[15];
    public readonly SceneObject?[] gRunningGrass_ParticleSize = new SceneObject?[15];
    public readonly SceneObject?[] gRunningMuddy_ParticleSize = new SceneObject?[15];
    /// <summary>
    /// Milliseconds a spray keeps its size before a new one is drawn; the Cur array holds the time
    /// counted so far.
    /// </summary>
    public readonly float[] gRunning_ParticleInterval = new float[15];
    public readonly float[] gRunning_ParticleIntervalCur = new float[15];

    /// <summary>
    /// Resting values, to which the sideways move is added to give the target; UD is up and down,
    /// LR left and right.
    /// </summary>
    public readonly float[] gHorseHeadMoveDefaultUD = new float[15], gHorseHeadMoveDefaultLR = new float[15];
    public readonly float[] gHorseHeadMoveUD = new float[15], gHorseHeadMoveLR = new float[15];
    /// <summary>
    /// The values last reached on the way to the target, which are the ones the animators receive.
    /// </summary>
    public readonly float[] gHorseHeadMoveUDCur = new float[15], gHorseHeadMoveLRCur = new float[15];
    public readonly float[] gHorseHeadRandomMoveInterval = new float[15];
    public readonly float[] gJockeyHeadMoveDefaultUD = new float[15], gJockeyHeadMoveDefaultLR = new float[15];
    public readonly float[] gJockeyHeadMoveUD = new float[15], gJockeyHeadMoveLR = new float[15];
    public readonly float[] gJockeyHeadMoveUDCur = new float[15], gJockeyHeadMoveLRCur = new float[15];
    public readonly float[] gJockeyHeadRandomMoveInterval = new float[15];

    /// <summary>Fills the print pool: the scene's print and 499 copies of it.</summary>
    public virtual void Prepare_FootPrint()
    {
        var first = ObjFootPrint[0] = SceneObject.Find("FootPrint");
        lFootPrintNo = 0;
        // Without the scene's print the rest of the pool is not filled, and Draw_FootPrint skips
        // the empty slot.
        if (first == null) return;
        for (int i = 1; i < ObjFootPrint.Length; i++) ObjFootPrint[i] = first.Clone();
    }

    /// <summary>Finds each runner's spray, parks it, and turns off the kind this course does not throw up.</summary>
    public virtual void Prepare_RunningParticle()
    {
        // The per-horse arrays have 15 slots, so the count must not go above 14.
        int n = RunF.RaceN();
        for (int h = 1; h <= n; h++)
        {
            var grass = gRunningGrass_Particle[h] = SceneObject.Find("RunningParticle/Grass_Particle" + h);
            var mud = gRunningMuddy_Particle[h] = SceneObject.Find("RunningParticle/Muddy_Particle" + h);
            if (grass != null)
            {
                gRunningGrass_ParticleSize[h] = grass.FindChild("Grass_PS1" + h);
                grass.placement.position = new Vec3(0, -1000, 0);
            }
            if (mud != null)
            {
                // The resized child has the same name under both sprays; only the parent tells
                // turf from dirt.
                gRunningMuddy_ParticleSize[h] = mud.FindChild("Grass_PS1" + h);
                mud.placement.position = new Vec3(0, -1000, 0);
            }
            // Land 3 keeps the dirt spray and any other value keeps the turf; Draw_RunningParticle
            // must choose by the same test or it would move the inactive one.
            if (RunV.gRacLand == 3) grass?.SetActive(false);
            else mud?.SetActive(false);
            // With both at 0 the first running frame only adds its time, and the next one already
            // draws a size and a real interval.
            gRunning_ParticleInterval[h] = 0;
            gRunning_ParticleIntervalCur[h] = 0;
        }
    }

    /// <summary>The horses' heads at rest, sent to their controllers.</summary>
    public virtual void Prepare_HorseDefaultHead()
    {
        int n = RunF.RaceN();
        for (int h = 1; h <= n; h++)
        {
            gHorseHeadMoveDefaultUD[h] = 0;
            gHorseHeadMoveDefaultLR[h] = 0;
            gHorseHeadMoveLeftRight[h] = 0;
            // The first new turn comes after 500 to 1500 ms, drawn per horse so the heads do not
            // all turn together.
            gHorseHeadRandomMoveInterval[h] = 500 + 1000 * RandomSource.value;
            // Target and current start equal, so no head glides in the first frame.
            gHorseHeadMoveUD[h] = gHorseHeadMoveUDCur[h] = gHorseHeadMoveDefaultUD[h];
            gHorseHeadMoveLR[h] = gHorseHeadMoveLRCur[h] = gHorseHeadMoveDefaultLR[h];
            // Sent directly, because HorseHeadMove sends a value only when it changes.
            gRunHorseAnimator[h]?.SetFloat("HeadLR", 0);
            gRunHorseAnimator[h]?.SetFloat("HeadUpDown", 0);
        }
    }

    /// <summary>The jockeys' heads at rest, sent to their controllers.</summary>
    public virtual void Prepare_JockeyDefaultHead()
    {
        int n = RunF.RaceN();
        for (int h = 1; h <= n; h++)
        {
            // Each jockey rests at a height of his own between 0 and 2.2, unlike the horses, which
            // all start at 0.
            gJockeyHeadMoveDefaultUD[h] = 2.2f * RandomSource.value;
            gJockeyHeadMoveDefaultLR[h] = 0;
            gJockeyHeadMoveLeftRight[h] = 0;
            gJockeyHeadRandomMoveInterval[h] = 1000 + 3000 * RandomSource.value;
            gJockeyHeadMoveUD[h] = gJockeyHeadMoveUDCur[h] = gJockeyHeadMoveDefaultUD[h];
            gJockeyHeadMoveLR[h] = gJockeyHeadMoveLRCur[h] = gJockeyHeadMoveDefaultLR[h];
            gRunJockeyAnimator[h]?.SetFloat("RiderHeadLR", 0);
            gRunJockeyAnimator[h]?.SetFloat("RiderHeadUpDn", gJockeyHeadMoveDefaultUD[h]);
        }
    }

    /// <summary>Moves horse h's spray with it, or parks it while the horse has not started.</summary>
    public virtual void Draw_RunningParticle(int lHorseNo)
    {
        int h = lHorseNo;
        var grass = gRunningGrass_Particle[h];
        var mud = gRunningMuddy_Particle[h];
        // A distance of zero or below counts as not started; the size timer stands still as well.
        if (!(RunV.gRacRunHor[h] > 0))
        {
            Park(grass);
            Park(mud);
            return;
        }
        var spray = RunV.gRacLand == 3 ? mud : grass;
        var horse = gRunHorse[h];
        if (spray != null && horse != null)
        {
            spray.placement.position = horse.placement.position;
            spray.placement.rotation = horse.placement.rotation;
        }
        // The timer only adds up until it passes the interval; the spray has already been moved
        // above, so this return skips just the resizing.
        if (!(gRunning_ParticleIntervalCur[h] > gRunning_ParticleInterval[h]))
        {
            gRunning_ParticleIntervalCur[h] += RunV.gTimeElapsed;
            return;
        }
        gRunning_ParticleIntervalCur[h] = 0;
        // The next size comes after roughly 500 to 2000 ms.
        gRunning_ParticleInterval[h] = 500 + PubF.Int(1500 * RandomSource.value);
        // Each axis draws its own factor, so the shape changes as well as the size: 0.8 to 1.7 for
        // turf, and 0.4 to 1.5 for dirt below.
        if (gRunningGrass_ParticleSize[h] is { } gs)
            gs.placement.localScale = new Vec3(0.8f + 0.9f * RandomSource.value, 0.8f + 0.9f * RandomSource.value, 0.8f + 0.9f * RandomSource.value);
        if (gRunningMuddy_ParticleSize[h] is { } ms)
            ms.placement.localScale = new Vec3(0.4f + 1.1f * RandomSource.value, 0.4f + 1.1f * RandomSource.value, 0.4f + 1.1f * RandomSource.value);
    }

    /// <summary>
    /// Drops an object to height -1000 and keeps its x and z, so it is out of sight while still
    /// active.
    /// </summary>
    static void Park(SceneObject? o)
    {
        if (o == null) return;
        var p = o.placement.position;
        o.placement.position = new Vec3(p.x, -1000, p.z);
    }

    /// <summary>Lays a hoof print behind horse h every few steps while it runs, up to 50 m past the post.</summary>
    public virtual void Draw_FootPrint(int lHorseNo)
    {
        int h = lHorseNo;
        if (lFootPrintCount[h] < 8) return;
        double run = RunV.gRacRunHor[h];
        // Distances run in cm and the race length in metres: for 1200 m, prints are laid while the
        // run is above 0 and below 125000.
        if (run > 0 && run < RunV.gRacDistance * 100 + 5000 && ObjFootPrint[lFootPrintNo] is { } print && gRunHorse[h] is { } horse)
        {
            var p = horse.placement.position;
            print.placement.position = new Vec3(p.x, p.y + 0.1f, p.z);
            print.placement.rotation = horse.placement.rotation;
            print.placement.localScale = new Vec3(0.5f + 0.7f * RandomSource.value, 1, 0.5f + 0.7f * RandomSource.value);
            // After slot 499 the index returns to 0, so the oldest print is moved to the new spot
            // and the pool never grows.
            lFootPrintNo = lFootPrintNo >= ObjFootPrint.Length - 1 ? 0 : lFootPrintNo + 1;
        }
        // Restarts the count even when no print was laid; the next one is due when it reaches 8
        // again.
        lFootPrintCount[h] = 1;
    }

    /// <summary>The running sound of the horse being heard, and the replay music.</summary>
    public virtual void SoundControl()
    {
        // The followed horse is heard, or the current leader when none is followed.
        int heard = lRunViewerFocusHorse != 0 ? lRunViewerFocusHorse : RunV.gRacRunSortHor[1];
        lLastPeopleSoundHorNo = heard;
        double run = heard >= 0 && heard < RunV.gRacRunHor.Length ? RunV.gRacRunHor[heard] : 0;
        float dt = RunV.gTimeElapsed / 1000f;
        if (RunV.gRacMode == 6)
        {
            if (!SoundF.gSoundOpen) return;
            // Full volume up to the post, then a fade of 0.4 a second, which takes the base volume
            // to zero one second after the heard horse passes it.
            if (run <= RunV.gRacDistance * 100) lRunningSoundVolume = 0.4f;
            else lRunningSoundVolume -= 0.4f * dt;
            if (lRunningSoundVolume < 0) return;
            string lClass = RunV.gRacNo >= 0 && RunV.gRacNo < StartupF.gSRacClass.Length ? StartupF.gSRacClass[RunV.gRacNo] ?? "" : "";
            // Races of class 1 to 4 play 0.4 louder, so 0.8 instead of 0.4 before the post.
            bool louder = lClass is "1" or "2" or "3" or "4";
            SoundF.SoundPlay(1, SoundF.AudRunningBG, louder ? lRunningSoundVolume + 0.4f : lRunningSoundVolume, true);
            return;
        }
        if (!SoundF.gSoundOpen || RunV.gRacStatus < 8) return;
        // Rises by 0.3 a second to a ceiling of 0.3, so a start from 0 takes one second.
        lRunningSoundVolume = Math.Min(0.3f, lRunningSoundVolume + 0.3f * dt);
        // Tested before the other stages because it replaces them: it needs both the last-200
        // choice and the heard horse past that mark.
        if (lLast200 && run >= RunV.gRacRunDistance[2])
        {
            SoundF.SoundPlay(0, SoundF.AudHorseRun200, lRunningSoundVolume, true);
            SoundF.SoundPlay(1, SoundF.AudHorseRun, lRunningSoundVolume - 0.1f, true);
            return;
        }
        // The late gallop starts 50 m (5000 cm) past the mark in slot 4. Before that,
        // lPlayRun2Sound first counts down to zero, and only then does the middle layer play.
        if (run >= RunV.gRacRunDistance[4] + 5000) SoundF.SoundPlay(0, SoundF.AudHorseRun400, lRunningSoundVolume, true);
        else if (lPlayRun2Sound > 0) lPlayRun2Sound -= RunV.gTimeElapsed;
        else SoundF.SoundPlay(0, SoundF.AudHorseRun2, lRunningSoundVolume, true);
        SoundF.SoundPlay(1, SoundF.AudHorseRun, lRunningSoundVolume - 0.1f, true);
    }

    /// <summary>Every horse's head: a new resting turn now and then, plus the turn of a sideways move.</summary>
    public virtual void HorseHeadMove()
    {
        int n = RunF.RaceN();
        for (int h = 1; h <= n; h++)
        {
            if (gHorseHeadRandomMoveInterval[h] > 0) gHorseHeadRandomMoveInterval[h] -= RunV.gTimeElapsed;
            else
            {
                float d = (float)RunV.gRacRunHor[h];
                // On a bend the turn goes to the negative side only, -0.3 to -1.3; elsewhere it
                // falls evenly to both sides, up to 0.3 before the slot 4 mark and up to 0.2 after
                // it.
                if (OnBend(d)) gHorseHeadMoveDefaultLR[h] = -0.3f - RandomSource.value;
                else if (d < RunV.gRacRunDistance[4]) gHorseHeadMoveDefaultLR[h] = -0.3f + 0.6f * RandomSource.value;
                else gHorseHeadMoveDefaultLR[h] = -0.2f + 0.4f * RandomSource.value;
                gHorseHeadRandomMoveInterval[h] = 1000 + 2000 * RandomSource.value;
            }
            gHorseHeadMoveUD[h] = gHorseHeadMoveDefaultUD[h];
            // Rebuilt from the resting turn each frame, so the head swings back by itself once the
            // sideways move returns to 0.
            gHorseHeadMoveLR[h] = gHorseHeadMoveDefaultLR[h] + (gHorseHeadMoveLeftRight[h] != 0 ? gHorseHeadMoveLeftRight[h] : 0);
            var a = gRunHorseAnimator[h];
            // MoveToward runs even when the horse has no animator, so the current value keeps up
            // either way.
            if (MoveToward(ref gHorseHeadMoveUDCur[h], gHorseHeadMoveUD[h])) a?.SetFloat("HeadUpDown", gHorseHeadMoveUDCur[h]);
            if (MoveToward(ref gHorseHeadMoveLRCur[h], gHorseHeadMoveLR[h])) a?.SetFloat("HeadLR", gHorseHeadMoveLRCur[h]);
        }
    }

    /// <summary>Every jockey's head: looking down more or less, and toward a sideways move.</summary>
    public virtual void JockeyHeadMove()
    {
        int n = RunF.RaceN();
        for (int h = 1; h <= n; h++)
        {
            if (gJockeyHeadRandomMoveInterval[h] > 0) gJockeyHeadRandomMoveInterval[h] -= RunV.gTimeElapsed;
            else
            {
                // Before the slot 4 mark the value lies between 0.5 and 3, after it between 0 and
                // 1.5.
                gJockeyHeadMoveDefaultUD[h] = RunV.gRacRunHor[h] < RunV.gRacRunDistance[4] ? 0.5f + 2.5f * RandomSource.value : 1.5f * RandomSource.value;
                gJockeyHeadRandomMoveInterval[h] = 500 + 1000 * RandomSource.value;
            }
            gJockeyHeadMoveUD[h] = gJockeyHeadMoveDefaultUD[h];
            // The resting left-right value stays at the 0 set in Prepare_JockeyDefaultHead, so
            // only a sideways move turns the jockey's head.
            gJockeyHeadMoveLR[h] = gJockeyHeadMoveDefaultLR[h] + (gJockeyHeadMoveLeftRight[h] != 0 ? gJockeyHeadMoveLeftRight[h] : 0);
            var a = gRunJockeyAnimator[h];
            if (MoveToward(ref gJockeyHeadMoveUDCur[h], gJockeyHeadMoveUD[h])) a?.SetFloat("RiderHeadUpDn", gJockeyHeadMoveUDCur[h]);
            if (MoveToward(ref gJockeyHeadMoveLRCur[h], gJockeyHeadMoveLR[h])) a?.SetFloat("RiderHeadLR", gJockeyHeadMoveLRCur[h]);
        }
    }

    // Moves a head value toward its target at 2.5 a second without passing it; true when it moved.
    static bool MoveToward(ref float cur, float target)
    {
        // Exact equality is enough here, because the clamping below lands on the target itself.
        // With 20 ms frames the step is 0.05, so going from 0 to 0.12 gives 0.05, 0.10, 0.12, and
        // then false.
        if (cur == target) return false;
        float step = 2.5f * RunV.gTimeElapsed / 1000f;
        cur = cur < target ? Math.Min(target, cur + step) : Math.Max(target, cur - step);
        return true;
    }

    public void Draw_HorseShadow(int lHorseNo) { }
    public void Draw_FootHole(int lHorseNo) { }
}
