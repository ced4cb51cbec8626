namespace Homestretch;

/// <summary>The camera directors: the televised shots of the race, picked by the distance the followed horse has run.</summary>
public partial class MainF
{
    /// <summary>This frame's look-at point (track coordinates).</summary>
    public Vec3 lCCNewLookAt;
}
