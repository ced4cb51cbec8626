namespace Homestretch;

#pragma warning disable CS8981 // the development harness keeps its historical lower-case name

/// <summary>
/// Development harness for the Happy Valley course: in a scene holding one "Horse_Model" it sets up a 2200 m
/// race of twelve, clones the model for every runner and, after a 5 s wait, runs all twelve abreast at 15 m/s,
/// 80 cm apart, filmed by the Happy Valley director (with shots 142 and 143 on 4 s transitions). The player's
/// game never opens its scene.
/// </summary>
public class test : SceneScript
{
    internal const int Runners = 12;
    /// <summary>Runner 1..12's model; slot 0 unused.</summary>
    public static readonly SceneObject?[] lHorseObject = new SceneObject?[13];

    /// <summary>Centimetres run by every runner.</summary>
    public float lHor;
    /// <summary>Milliseconds still to wait before running.</summary>
    public float lWaitOpenGate = 5000;

    /// <summary>The race scene's placement and Happy Valley director, with the harness's shot timings.</summary>
    public readonly MainF lRace = new() { lHVShot142Seconds = 4, lHVShot143Seconds = 4, lHVShot142CutsOnSkip = false };

    public override void SceneStart()
    {
        RunV.gRacDistance = 2200;
        RunV.gRacLand = 2;
        RunV.gNoofRacingHorse = Runners;
        RunF.PrepareDistance();
        for (int n = 1; n <= Runners; n++)
        {
            RunV.gRacHORHR[n] = 1;
            RunV.gRacHORHair[n] = 3;
        }
        RunV.gMainCamera = SceneCamera.main;
        Array.Clear(lHorseObject);
        var first = SceneObject.Find("Horse_Model");
        if (first == null)
        {
            DebugLog.Log("Development track: the scene has no Horse_Model");
            return;
        }
        StandAtStart(first);
        first.name = "Horse_Model1";
        lHorseObject[1] = first;
        for (int n = 2; n <= Runners; n++)
        {
            var clone = first.Clone();
            StandAtStart(clone);
            clone.name = "Horse_Model" + n;
            lHorseObject[n] = clone;
        }
    }

    static void StandAtStart(SceneObject o) => MainF.Stand(o, new Vec3(0, 0, -30), 90);

    public override void FrameUpdate()
    {
        RunV.gTimeElapsed = FrameTime.deltaTime * 1000f;
        if (lWaitOpenGate > 0)
        {
            lWaitOpenGate -= RunV.gTimeElapsed;
            lHor = 0;
        }
        else lHor += FrameTime.deltaTime * 1500f;

        for (int n = 1; n <= Runners; n++)
        {
            RunV.gRacRunHor[n] = lHor;
            RunV.gRacRunVer[n] = 80 * (n - 1);
            // The display distance is kept with the run, so the runners do not jump back near the post.
            RunV.gRacRunActualHor[n] = lHor - 215;
            lRace.CalHVActualHorPosition(n, false, 0, 0, false, 0, 0);
            if (lHorseObject[n] is not { } o) continue;
            var p = lRace.lHorsePos[n];
            MainF.Stand(o, new Vec3(p.x / 100, p.y, p.z / 100), lRace.lHorseRot[n].y);
        }
        lRace.lCCCurViewFrustum = 50;
        lRace.getHVViewerCam();
    }
}
