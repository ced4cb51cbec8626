namespace Homestretch;

/// <summary>
/// The runners' models: each horse and jockey object of the scene, their animation controllers and renderers.
/// The coats, silks and the animation choice are filled in with the horse and jockey models.
/// </summary>
public partial class MainF
{
    /// <summary>The horse and jockey objects of each runner, and their model renderers.</summary>
    public readonly SceneObject?[] gRunHorse = new SceneObject?[15];
    public readonly SceneObject?[] gRunJockey = new SceneObject?[15];
    public readonly SceneObject?[] gRunHorseRenderer = new SceneObject?[15];
    public readonly SceneObject?[] gRunJockeyRenderer = new SceneObject?[15];
    /// <summary>The animation controllers of each horse and each jockey (none when the scene has no models).</summary>
    public AnimationController?[] gRunHorseAnimator = new AnimationController?[15];
    public AnimationController?[] gRunJockeyAnimator = new AnimationController?[15];

    /// <summary>Finds every runner's horse and jockey, stands them aside, and finds the marker ring.</summary>
    public virtual void Prepare_HorseJockey()
    {
        int n = RunF.RaceN();
        for (int h = 1; h <= n; h++)
        {
            var horse = gRunHorse[h] = SceneObject.Find("RaceHorse" + h);
            if (horse != null)
            {
                horse.placement.position = new Vec3(0, 0, -30);
                horse.placement.rotation = Quat.identity;
                horse.placement.eulerAngles = new Vec3(0, 90, 0);
                gRunHorseAnimator[h] = horse.GetComponent<AnimationController>();
            }
            var jockey = gRunJockey[h] = SceneObject.Find("Ridder" + h);
            if (jockey != null)
            {
                jockey.placement.position = new Vec3(0, 0, -30);
                var e = jockey.placement.eulerAngles;
                jockey.placement.eulerAngles = new Vec3(e.x, e.y + 90, e.z);
                gRunJockeyAnimator[h] = jockey.GetComponent<AnimationController>();
            }
            gRunHorseRenderer[h] = SceneObject.Find("Horse_Model" + h);
            gRunJockeyRenderer[h] = SceneObject.Find("Ridder_Model" + h);
        }
        lHorsePointer = SceneObject.Find("Hr_Pointer_obj");
        if (lHorsePointer != null)
        {
            lHorsePointer.placement.rotation = Quat.identity;
            lHorsePointer.placement.eulerAngles = new Vec3(0, 90, 0);
        }
    }

    /// <summary>One step of horse <paramref name="h"/>'s animation choice (filled in with the models).</summary>
    public virtual void ChangeAnimationAction(int h) { }

    /// <summary>Horse <paramref name="h"/>'s animation speed (filled in with the models).</summary>
    public virtual void ChangeAnimationSpeed(int h) { }
}
