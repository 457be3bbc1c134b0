using Treadstorm.Platform.Physics;

namespace Treadstorm.Platform.Tests.Physics;

/// <summary>The turn a pose write works out from its transform's world matrix, kept while its inputs stay the same.</summary>
public class FrameTurnTests
{
    /// <summary>Pairs of inputs (m21, m22, angle): the same again, and each input changed, some only in the sign of a zero.</summary>
    public static TheoryData<float[], float[]> Inputs => new()
    {
        { [0.6f, 0.8f, 2.5f], [0.6f, 0.8f, 2.5f] },
        { [0.6f, 0.8f, 2.5f], [0.6f, 0.8f, 8.5f] },
        { [0.6f, 0.8f, 2.5f], [-0.6f, 0.8f, 2.5f] },
        { [0.6f, 0.8f, 2.5f], [0.6f, -0.8f, 2.5f] },
        { [0f, -1f, 0f], [-0f, -1f, 0f] },
        { [-0f, -1f, 0f], [0f, -1f, 0f] },
        { [0f, -1f, 1f], [0f, -1f, -1f] },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_turn_is_what_its_inputs_give_whatever_came_before(float[] first, float[] next)
    {
        var turn = new FrameTurn();
        Assert.Equal(Bits(Expected(first)), Bits(turn.Between(first[0], first[1], first[2])));
        Assert.Equal(Bits(Expected(next)), Bits(turn.Between(next[0], next[1], next[2])));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(-3f)]
    [InlineData(3.0000002f)]
    [InlineData(MathF.PI)]
    [InlineData(-MathF.PI)]
    [InlineData(MathF.Tau)]
    [InlineData(-9.5f)]
    [InlineData(1e9f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_turn_within_a_half_turn_is_the_remainder_by_a_full_turn(float turn) =>
        Assert.Equal(Bits(MathF.IEEERemainder(turn, MathF.Tau)), Bits(FrameTurn.WithinHalfTurn(turn)));

    [Fact]
    public void Turns_up_to_four_radians_either_way_give_the_remainder_bit_for_bit()
    {
        // Every 1021st float from zero to 4 radians, either sign: the kept ones and those divided alike.
        for (var bits = 0; bits <= BitConverter.SingleToInt32Bits(4f); bits += 1021)
        foreach (var turn in (ReadOnlySpan<float>)[BitConverter.Int32BitsToSingle(bits), -BitConverter.Int32BitsToSingle(bits)])
            if (Bits(MathF.IEEERemainder(turn, MathF.Tau)) != Bits(FrameTurn.WithinHalfTurn(turn)))
                Assert.Fail($"turn {turn:R}: {FrameTurn.WithinHalfTurn(turn):R}, not {MathF.IEEERemainder(turn, MathF.Tau):R}");
    }

    private static float Expected(float[] x) => MathF.IEEERemainder(x[2] - MathF.Atan2(-x[0], x[1]), MathF.Tau);

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
