namespace Homestretch.Platform;

/// <summary>
/// The sun: a directional light shining along its object's +z, with the ambient light of the sky.
/// Lit materials take ambient + sun x max(0, n . -direction).
/// </summary>
public sealed class SceneLight : Component, ICloneableComponent
{
    public RgbaColor color = new(1f, 0.97f, 0.9f, 1f);
    public float intensity = 1f;
    public RgbaColor ambient = new(0.45f, 0.48f, 0.52f, 1f);

    /// <summary>The direction the light travels, in world space.</summary>
    public Vec3 direction => gameObject.placement.forward;

    /// <summary>The first active light of the scene, or null.</summary>
    public static SceneLight? SunOf(Scene scene) => scene.Sun is { } s && !s.gameObject.Destroyed && s.enabled ? s : null;

    /// <summary>Makes the scene's sun on a new object, shining down at the Euler angles given.</summary>
    public static SceneLight CreateSun(Scene scene, Vec3 euler, string name = "Sun")
    {
        var o = scene.CreateObject(name);
        o.placement.localEulerAngles = euler;
        var l = o.AddComponent<SceneLight>();
        scene.Sun = l;
        return l;
    }

    public Component CloneComponent() => new SceneLight { color = color, intensity = intensity, ambient = ambient };
}
