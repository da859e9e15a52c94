namespace HandOfThree.Platform;

/// <summary>Values compared bit for bit, as the node setters compare them: −0 is not 0, and NaN is itself.</summary>
internal static class Bits
{
    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    public static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    public static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    public static bool Same(Matrix3x2 a, Matrix3x2 b) =>
        Same(a.M11, b.M11) && Same(a.M12, b.M12) && Same(a.M21, b.M21) && Same(a.M22, b.M22) && Same(a.M31, b.M31) && Same(a.M32, b.M32);
}
