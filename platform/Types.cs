/*
 * Defines the small value types for positions, rotations, GUI rectangles, colours, text alignment
 * and GUI scale. The structs are copied on assignment, and they compare component by component
 * with no tolerance. Matrix and quaternion work is handed to System.Numerics through ToNumerics
 * and From, which copy the components unchanged. Quat.Euler and Quat.eulerAngles are inverses of
 * each other and must keep the same axis order, while LookRotation depends on the operand order of
 * Vec3.Cross. Text output uses the invariant culture, so it reads the same on every machine.
 */
using System.Globalization;
using System.Numerics;

namespace Homestretch.Platform;

/// <summary>A 2D vector of floats.</summary>
public struct Vec2 : IEquatable<Vec2>
{
    public float x, y;
    public Vec2(float x, float y) { this.x = x; this.y = y; }
    public static Vec2 zero => new(0, 0);
    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    public static Vec2 operator *(Vec2 a, float s) => new(a.x * s, a.y * s);
    /// <summary>
    /// Exact comparison: values that differ by rounding are unequal, and a vector holding
    /// not-a-number is not even equal to itself.
    /// </summary>
    public static bool operator ==(Vec2 a, Vec2 b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vec2 a, Vec2 b) => !(a == b);
    public bool Equals(Vec2 o) => this == o;
    public override bool Equals(object? obj) => obj is Vec2 v && this == v;
    public override int GetHashCode() => HashCode.Combine(x, y);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}

/// <summary>A 3D vector of floats, in the left-handed, y-up world of the game.</summary>
public struct Vec3 : IEquatable<Vec3>
{
    public float x, y, z;
    public Vec3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    public static Vec3 zero => new(0, 0, 0);
    public static Vec3 one => new(1, 1, 1);
    public static Vec3 up => new(0, 1, 0);
    public static Vec3 forward => new(0, 0, 1);
    public static Vec3 right => new(1, 0, 0);
    /// <summary>
    /// The squares can overflow to infinity for very large components; Placement.LookAt checks for
    /// that.
    /// </summary>
    public float magnitude => MathF.Sqrt(x * x + y * y + z * z);
    /// <summary>
    /// A length of 1e-12 or less, or one that is not a number, gives zero instead of a division by
    /// it. Quat.LookRotation relies on this to detect unusable directions.
    /// </summary>
    public Vec3 normalized { get { var m = magnitude; return m > 1e-12f ? new Vec3(x / m, y / m, z / m) : zero; } }
    public static float Distance(Vec3 a, Vec3 b) => (a - b).magnitude;
    public static float Dot(Vec3 a, Vec3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    /// <summary>
    /// Swapping the operands flips the sign. Cross(up, forward) is (1, 0, 0), which is right.
    /// </summary>
    public static Vec3 Cross(Vec3 a, Vec3 b) => new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    /// <summary>
    /// t is not limited to 0..1: from 1 to 3 with t = 1.5 gives 1 + 2 * 1.5 = 4, beyond b.
    /// </summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => a + (b - a) * t;
    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);
    public static Vec3 operator *(Vec3 a, float s) => new(a.x * s, a.y * s, a.z * s);
    public static Vec3 operator *(float s, Vec3 a) => a * s;
    /// <summary>
    /// Dividing by zero throws nothing; it yields infinities or not-a-number.
    /// </summary>
    public static Vec3 operator /(Vec3 a, float s) => new(a.x / s, a.y / s, a.z / s);
    public static bool operator ==(Vec3 a, Vec3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);
    public bool Equals(Vec3 o) => this == o;
    public override bool Equals(object? obj) => obj is Vec3 v && this == v;
    public override int GetHashCode() => HashCode.Combine(x, y, z);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y}, {z})");
    internal Vector3 ToNumerics() => new(x, y, z);
    internal static Vec3 From(Vector3 v) => new(v.X, v.Y, v.Z);
}

/// <summary>A rotation. Euler angles are degrees, applied z, then x, then y (left-handed, y up).</summary>
public struct Quat : IEquatable<Quat>
{
    /// <summary>
    /// default(Quat) is all zeros and not a rotation; start from identity instead.
    /// </summary>
    public float x, y, z, w;
    public Quat(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
    public static Quat identity => new(0, 0, 0, 1);

    /// <summary>
    /// Takes degrees. Euler(0, 90, 0) gives about (0, 0.707, 0, 0.707), which turns +z onto +x.
    /// </summary>
    public static Quat Euler(float ex, float ey, float ez)
    {
        const float d = MathF.PI / 180f;
        var qx = AngleAxis(ex * d, Vector3.UnitX);
        var qy = AngleAxis(ey * d, Vector3.UnitY);
        var qz = AngleAxis(ez * d, Vector3.UnitZ);
        // Applied z first, then x, then y.
        return From(qy * qx * qz);
    }
    public static Quat Euler(Vec3 e) => Euler(e.x, e.y, e.z);

    // Rotation by a positive angle turns clockwise when seen along the axis toward the origin
    // in a left-handed world; the matrix form is the same as a right-handed one.
    static Quaternion AngleAxis(float rad, Vector3 axis) => Quaternion.CreateFromAxisAngle(axis, rad);

    /// <summary>
    /// Takes degrees, while the private overload takes radians. The axis may have any length except
    /// zero, as it is normalized here.
    /// </summary>
    public static Quat AngleAxis(float degrees, Vec3 axis) => From(Quaternion.CreateFromAxisAngle(axis.normalized.ToNumerics(), degrees * MathF.PI / 180f));

    /// <summary>The rotation that turns +z toward forward, with y toward up.</summary>
    public static Quat LookRotation(Vec3 forward, Vec3 up)
    {
        var f = forward.normalized;
        // No usable direction means no rotation rather than a broken matrix.
        if (f == Vec3.zero) return identity;
        // The right axis is perpendicular to both up and forward; normalizing is needed because
        // their cross product is shorter than 1 unless they are at right angles.
        var r = Vec3.Cross(up, f).normalized;
        // When forward is parallel to up, the cross product vanishes and +z stands in for up.
        // Looking straight up gives r = (-1, 0, 0) and u = (0, 0, 1).
        if (r == Vec3.zero) r = Vec3.Cross(Vec3.forward, f).normalized;
        // Recomputed from the two unit axes, so the three are exactly perpendicular; the up passed
        // in is only a hint.
        var u = Vec3.Cross(f, r);
        // The rows are where x, y and z end up, matching the row-vector convention that
        // eulerAngles reads back.
        var m = new Matrix4x4(r.x, r.y, r.z, 0, u.x, u.y, u.z, 0, f.x, f.y, f.z, 0, 0, 0, 0, 1);
        return From(Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m)));
    }
    public static Quat LookRotation(Vec3 forward) => LookRotation(forward, Vec3.up);

    /// <summary>
    /// Gives angles for the same rotation, not necessarily the numbers passed to Euler: (100, 0, 0)
    /// reads back as about (80, 180, 180), because x comes from an arcsine and stays within 90
    /// degrees of zero.
    /// </summary>
    public Vec3 eulerAngles
    {
        get
        {
            // Inverse of Euler(): R = Ry * Rx * Rz.
            var m = Matrix4x4.CreateFromQuaternion(ToNumerics());
            // Row-vector convention of System.Numerics: rows are the rotated basis vectors.
            float sx = -m.M32;
            // Rounding can push the sine slightly past 1, for which Asin would return
            // not-a-number.
            sx = Math.Clamp(sx, -1f, 1f);
            float ax = MathF.Asin(sx);
            float ay, az;
            if (MathF.Abs(sx) < 0.9999f)
            {
                // Both arguments share the factor cos(x), which is positive here and cancels out
                // in Atan2.
                ay = MathF.Atan2(m.M31, m.M33);
                az = MathF.Atan2(m.M12, m.M22);
            }
            else
            {
                // Within about 0.8 degrees of x = 90 or -90, y and z turn about the same axis and
                // cannot be told apart. z is set to 0 and y takes the whole turn: Euler(90, 30,
                // 10) reads back as about (90, 20, 0).
                ay = MathF.Atan2(-m.M13, m.M11);
                az = 0;
            }
            // Moves negative angles up by a full turn, so -90 becomes 270.
            static float Deg(float r) { var d = r * 180f / MathF.PI; return d < 0 ? d + 360f : d; }
            return new Vec3(Deg(ax), Deg(ay), Deg(az));
        }
    }

    /// <summary>b applied first, then a.</summary>
    public static Quat operator *(Quat a, Quat b) => From(a.ToNumerics() * b.ToNumerics());
    /// <summary>
    /// Keeps the vector's length only if the quaternion has length 1.
    /// </summary>
    public static Vec3 operator *(Quat q, Vec3 v) => Vec3.From(Vector3.Transform(v.ToNumerics(), q.ToNumerics()));
    /// <summary>
    /// Compares components, not rotations: q and its negation turn a vector the same way but are
    /// unequal here.
    /// </summary>
    public static bool operator ==(Quat a, Quat b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;
    public static bool operator !=(Quat a, Quat b) => !(a == b);
    public bool Equals(Quat o) => this == o;
    public override bool Equals(object? obj) => obj is Quat q && this == q;
    public override int GetHashCode() => HashCode.Combine(x, y, z, w);
    internal Quaternion ToNumerics() => new(x, y, z, w);
    internal static Quat From(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}

/// <summary>A rectangle in GUI pixels, origin top-left, y down.</summary>
public struct ScreenRect : IEquatable<ScreenRect>
{
    public float x, y, width, height;
    public ScreenRect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    /// <summary>
    /// Computed from x and width, so moving x moves this edge too: x = 10 and width = 100 give 110.
    /// </summary>
    public float xMax => x + width;
    public float yMax => y + height;
    public static bool operator ==(ScreenRect a, ScreenRect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
    public static bool operator !=(ScreenRect a, ScreenRect b) => !(a == b);
    public bool Equals(ScreenRect o) => this == o;
    public override bool Equals(object? obj) => obj is ScreenRect r && this == r;
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y}, {width}, {height})");
}

/// <summary>A colour with components 0..1.</summary>
public struct RgbaColor : IEquatable<RgbaColor>
{
    /// <summary>
    /// The range is not enforced; values outside 0..1 are stored as given.
    /// </summary>
    public float r, g, b, a;
    public RgbaColor(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }
    public static RgbaColor white => new(1, 1, 1, 1);
    public static RgbaColor black => new(0, 0, 0, 1);
    public static RgbaColor red => new(1, 0, 0, 1);
    public static RgbaColor green => new(0, 1, 0, 1);
    public static RgbaColor blue => new(0, 0, 1, 1);
    public static RgbaColor cyan => new(0, 1, 1, 1);
    /// <summary>
    /// Not the pure (1, 1, 0), which would compare unequal to this value.
    /// </summary>
    public static RgbaColor yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static RgbaColor grey => new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>
    /// Also what default(RgbaColor) gives, so an unset colour is fully transparent.
    /// </summary>
    public static RgbaColor clear => new(0, 0, 0, 0);
    public static bool operator ==(RgbaColor x, RgbaColor y) => x.r == y.r && x.g == y.g && x.b == y.b && x.a == y.a;
    public static bool operator !=(RgbaColor x, RgbaColor y) => !(x == y);
    public bool Equals(RgbaColor o) => this == o;
    public override bool Equals(object? obj) => obj is RgbaColor c && this == c;
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r}, {g}, {b}, {a})");
}

/// <summary>Where text sits in its box: 0 upper-left .. 8 lower-right, row by row.</summary>
public enum AlignmentCode
{
    /// <summary>
    /// The value is row * 3 + column, so LowerCenter is 2 * 3 + 1 = 7. Keep the numbers when
    /// editing, or value / 3 and value % 3 no longer give row and column.
    /// </summary>
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

/// <summary>The scale factors applied to later GUI drawing.</summary>
public readonly record struct GuiScale(float x, float y)
{
    /// <summary>
    /// The neutral scale. default(GuiScale) is (0, 0) instead, which would shrink drawing to
    /// nothing.
    /// </summary>
    public static GuiScale One => new(1, 1);
}
