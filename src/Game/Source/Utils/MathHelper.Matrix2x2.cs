using System.Globalization;
using System.Numerics;

namespace Korvane.Source;

public static partial class MathHelper
{
    /// <summary>A 2×2 matrix, rows then columns.</summary>
    public sealed class Matrix2x2(float m00, float m01, float m10, float m11)
    {
        private readonly float _m00 = m00;
        private readonly float _m01 = m01;
        private readonly float _m10 = m10;
        private readonly float _m11 = m11;

        /// <summary>m00·m11 − m01·m10.</summary>
        public float Determinant => (_m00 * _m11) - (_m01 * _m10);

        /// <summary>The inverse; infinite or undefined entries when the determinant is 0.</summary>
        public Matrix2x2 Inverse
        {
            get
            {
                var d = Determinant;
                return new Matrix2x2(_m11 / d, -_m01 / d, -_m10 / d, _m00 / d);
            }
        }

        /// <summary>The matrix times the column vector <paramref name="v"/>.</summary>
        public Vector2 MultiplyPoint(Vector2 v) => new((_m00 * v.X) + (_m01 * v.Y), (_m10 * v.X) + (_m11 * v.Y));

        /// <inheritdoc />
        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} {1}\n{2} {3}", _m00, _m01, _m10, _m11);
    }
}
