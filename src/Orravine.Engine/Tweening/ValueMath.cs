/*
 * Supplies the arithmetic Tweener uses to interpolate a value, measure its change and offset
 * repeated loops. Default is built once per closed T, when Create matches the type to a nested
 * implementation. A new tweenable type needs both an implementation and a branch in Create.
 */
using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tweening;

/// <summary>Arithmetic a value tween needs for one value type.</summary>
internal abstract class ValueMath<T>
{
    /// <summary>
    /// The cast goes through object because the compiler cannot tie T to the chosen implementation.
    /// An unsupported T throws during static initialization, so callers get a
    /// TypeInitializationException wrapping the NotSupportedException.
    /// </summary>
    public static readonly ValueMath<T> Default = (ValueMath<T>)Create(typeof(T));

    public abstract T Lerp(T a, T b, double t);

    public abstract T Add(T a, T b);

    public abstract T Sub(T a, T b);

    /// <summary>
    /// Incremental loops add Change scaled by the loop index: a change of 4 at loop 2 shifts the
    /// value by 8.
    /// </summary>
    public abstract T Scale(T a, float k);

    private static object Create(Type t)
    {
        if (t == typeof(float)) return new FloatMath();
        if (t == typeof(Vector2)) return new Vector2Math();
        if (t == typeof(Vector3)) return new Vector3Math();
        if (t == typeof(Color)) return new ColorMath();
        throw new NotSupportedException($"Values of type {t.Name} cannot be tweened.");
    }

    private sealed class FloatMath : ValueMath<float>
    {
        /// <summary>
        /// Not clamped, so an eased t of 1.1 from 0 to 10 gives about 11.
        /// </summary>
        public override float Lerp(float a, float b, double t) => (float)(a + (b - a) * t);
        public override float Add(float a, float b) => a + b;
        public override float Sub(float a, float b) => a - b;
        public override float Scale(float a, float k) => a * k;
    }

    private sealed class Vector2Math : ValueMath<Vector2>
    {
        public override Vector2 Lerp(Vector2 a, Vector2 b, double t) => a + (b - a) * (float)t;
        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public override Vector2 Sub(Vector2 a, Vector2 b) => a - b;
        public override Vector2 Scale(Vector2 a, float k) => a * k;
    }

    private sealed class Vector3Math : ValueMath<Vector3>
    {
        public override Vector3 Lerp(Vector3 a, Vector3 b, double t) => a + (b - a) * (float)t;
        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public override Vector3 Sub(Vector3 a, Vector3 b) => a - b;
        public override Vector3 Scale(Vector3 a, float k) => a * k;
    }

    private sealed class ColorMath : ValueMath<Color>
    {
        public override Color Lerp(Color a, Color b, double t) => Color.Lerp(a, b, (float)t);
        public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
        public override Color Sub(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        public override Color Scale(Color a, float k) => a * k;
    }
}
