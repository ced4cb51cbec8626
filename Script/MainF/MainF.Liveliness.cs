namespace Homestretch;

/// <summary>
/// What makes the race feel alive: running sound and music, hoof prints, turf spray and the heads' motion.
/// These hooks are called by the render pass; they are filled in with the running sound and effects.
/// </summary>
public partial class MainF
{
    /// <summary>Direction and volume of the running sound.</summary>
    public int lRunningSoundUpDown = 1;
    public float lRunningSoundVolume;
    /// <summary>The hoof-print pool: index 0 is the scene's own print, the rest its clones.</summary>
    public SceneObject?[] ObjFootPrint = new SceneObject?[500];

    public virtual void Prepare_FootPrint() => ObjFootPrint[0] = SceneObject.Find("FootPrint");
    public virtual void Prepare_RunningParticle() { }
    public virtual void Prepare_HorseDefaultHead() { }
    public virtual void Prepare_JockeyDefaultHead() { }
    public virtual void Draw_RunningParticle(int h) { }
    public virtual void Draw_FootPrint(int h) { }
    public virtual void SoundControl() { }
    public virtual void HorseHeadMove() { }
    public virtual void JockeyHeadMove() { }
}
