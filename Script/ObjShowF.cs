namespace Homestretch;

/// <summary>Distance culling of one scenery model: on narrow Android screens it is hidden beyond 250 m of the camera.</summary>
public class ObjShowF : SceneScript
{
    /// <summary>The scenery object this script looks after.</summary>
    public SceneObject? Target { get; }

    public ObjShowF(SceneObject? target) { Target = target; }

    public override void FrameUpdate()
    {
        if (PubF.gDevice != 1 || Target == null) return;
        var model = Target.GetComponent<ModelRenderer>();
        if (model == null) return;
        model.enabled = Vec3.Distance(Target.placement.position, RunV.gMainCamPos) <= 250;
    }
}
