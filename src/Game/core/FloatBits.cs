using System.Numerics;

namespace IdleDiner.Core;

/// <summary>Bit-for-bit comparisons, for values kept between frames that must equal what would be worked out afresh.</summary>
internal static class FloatBits
{
    /// <summary>The same bits in every component: a rotation equal only by value (a zero of the other sign) may turn out differently downstream.</summary>
    public static bool Same(Quaternion a, Quaternion b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
            && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
            && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
            && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
