namespace Homestretch.Assets;

/// <summary>
/// Where each part of the horse sits in the 256 x 256 coat picture and each part of the jockey in the
/// 128 x 128 silks picture (pixels, top-down). The pictures are drawn to these rectangles and the meshes
/// take their texture coordinates from them, so the two always agree.
/// </summary>
internal static class HorseAtlas
{
    public readonly record struct Rect(float X, float Y, float W, float H)
    {
        /// <summary>Texture coordinates of a point given as fractions (0..1) of the rectangle; v = 0 at the top.</summary>
        public Vec2 Uv(float fu, float fv, float size) => new((X + 1 + fu * (W - 2)) / size, (Y + 1 + fv * (H - 2)) / size);
    }

    public const float CoatSize = 256;
    /// <summary>Body sides: u from rump to chest, v from the spine to the belly line.</summary>
    public static readonly Rect Barrel = new(0, 54, 128, 148);
    /// <summary>Neck: u from the withers to the poll, v from the crest to the throat.</summary>
    public static readonly Rect Neck = new(0, 0, 98, 54);
    /// <summary>Head: u from the face's centre line round to the jaw's, v from the poll to the muzzle.</summary>
    public static readonly Rect Head = new(200, 100, 56, 100);
    /// <summary>Legs: u round the leg from front to back, v from the top down to the hoof (last rows).</summary>
    public static readonly Rect Legs = new(147, 202, 109, 54);
    /// <summary>The saddle cloth on each side: u from back to front, v from the spine down.</summary>
    public static readonly Rect Cloth = new(100, 17, 96, 110);
    /// <summary>The white panel on the cloth that carries the number.</summary>
    public static readonly Rect NumberPanel = new(130, 54, 48, 36);
    /// <summary>Saddle leather (coloured black at run time): the flap at the top of the cloth, the saddle, reins and bridle.</summary>
    public static readonly Rect Leather = new(116, 23, 64, 27);
    /// <summary>The breastplate band in the stable colour.</summary>
    public static readonly Rect ChestBand = new(109, 165, 80, 14);
    /// <summary>Where the body markings may draw (a picture this size, placed at its corner).</summary>
    public static readonly Rect Markings = new(98, 21, 158, 235);

    public const float SilksSize = 128;
    /// <summary>Jockey's body: front half then back half, v from the shoulders to the waist.</summary>
    public static readonly Rect ShirtFront = new(0, 0, 64, 64);
    public static readonly Rect ShirtBack = new(64, 0, 64, 64);
    /// <summary>The cap: u round the crown, v from its top to the peak.</summary>
    public static readonly Rect Cap = new(0, 64, 36, 64);
    public static readonly Rect LeftSleeve = new(36, 64, 32, 64);
    public static readonly Rect RightSleeve = new(68, 64, 32, 64);
    public static readonly Rect Breeches = new(100, 64, 28, 28);
    public static readonly Rect Boots = new(100, 92, 28, 20);
    public static readonly Rect Face = new(100, 112, 14, 16);
    public static readonly Rect Goggles = new(114, 112, 7, 8);
    public static readonly Rect Whip = new(121, 112, 7, 16);
}
