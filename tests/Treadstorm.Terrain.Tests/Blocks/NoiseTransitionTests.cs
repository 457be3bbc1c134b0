/*
 * Checks the run of noises that NoiseTransition.blend_noise prepares for moving from an old noise
 * to a target over several blocks. The result is a stack whose top is the noise for the next
 * block, and ToArray lists it in that same order. The last two arguments are a noise position and
 * a signed block width, which together fix where one noise has to meet the next. The tests cover
 * amplitude and length steps, phase continuity, and samples that just one of the two noises has.
 */
using ZuduzUzuzara2D;

namespace Treadstorm.Terrain.Tests.Blocks;

public class NoiseTransitionTests
{
    static NoiseSample Sample(float amplitude, float length, float offset, int seed) =>
        new() { amplitude = amplitude, length = length, offset = offset, seed = { value = seed, type = Seed.Type.constant } };

    [Fact]
    public void Amplitudes_move_linearly_and_the_first_noise_is_on_top()
    {
        var old = new ZuduzUzuzara2D.Noise { samples = [Sample(2, 4, 0.5f, 1)] };
        var target = new ZuduzUzuzara2D.Noise { slope = 0.3f, samples = [Sample(5, 10, 0, 2)] };
        var stack = NoiseTransition.blend_noise(old, target, 3, 120, 20);
        Assert.Equal(3, stack.Count);
        var noises = stack.ToArray();
        // Three steps from amplitude 2 to 5 add 1 each, and length goes from 4 to 10 by 2 each.
        // The old values themselves are not in the stack, and the last entry equals the target.
        Assert.Equal([3f, 4f, 5f], noises.Select(n => n.samples[0].amplitude));
        Assert.Equal([6f, 8f, 10f], noises.Select(n => n.samples[0].length).Select(l => MathF.Round(l, 4)));
        Assert.All(noises, n => Assert.Equal(0.3f, n.slope));
        Assert.All(noises, n => Assert.Equal(2, n.samples[0].seed.value));
        // Each noise needs its own seed object, since a shared one would let a change to a stacked
        // noise reach the target.
        Assert.All(noises, n => Assert.NotSame(target.samples[0].seed, n.samples[0].seed));
    }

    [Fact]
    public void Each_noise_takes_the_phase_of_the_one_before_it_at_its_block_far_end()
    {
        var old = new ZuduzUzuzara2D.Noise { samples = [Sample(2, 4, 0.5f, 1)] };
        var target = new ZuduzUzuzara2D.Noise { samples = [Sample(5, 10, 0, 2)] };
        var noises = NoiseTransition.blend_noise(old, target, 3, 120, 20).ToArray();
        // The first noise matches the old phase at 140, measured against the target length.
        Assert.Equal(140f / 4 + 0.5f, 140f / 10 + noises[0].samples[0].offset, 3);
        // The later ones match their predecessor at 160 and 180.
        for (int i = 1; i < 3; i++)
        {
            float a = 120 + 20 * (i + 1);
            var before = noises[i - 1].samples[0];
            var now = noises[i].samples[0];
            // For i = 1 the noises of length 6 and 8 meet at 160: 160 / 6 + 21.5 is about 48.17,
            // which makes the second offset about 28.17.
            Assert.Equal(a / before.length + before.offset, a / now.length + now.offset, 3);
        }
    }

    [Fact]
    public void A_left_side_transition_steps_towards_negative_noise_space()
    {
        var old = new ZuduzUzuzara2D.Noise { samples = [Sample(1, 4, 0, 1)] };
        var target = new ZuduzUzuzara2D.Noise { samples = [Sample(1, 8, 0, 2)] };
        var first = NoiseTransition.blend_noise(old, target, 2, -40, -20).Peek().samples[0];
        // The negative width puts the meeting point at -40 - 20 = -60. There -15 = -7.5 + offset,
        // so the offset is -7.5.
        Assert.Equal(-60f / 4, -60f / 8 + first.offset, 3);
    }

    [Fact]
    public void A_sample_only_the_old_noise_has_fades_to_zero_and_stays()
    {
        var old = new ZuduzUzuzara2D.Noise { samples = [Sample(1, 1, 0, 1), Sample(4, 3, 0.7f, 9)] };
        var target = new ZuduzUzuzara2D.Noise { samples = [Sample(1, 1, 0, 2)] };
        var noises = NoiseTransition.blend_noise(old, target, 2, 0, 20).ToArray();
        // Amplitude 4 falls to 2 and then 0 in two steps. The faded sample stays in the list with
        // amplitude 0, so sample indexes keep their meaning.
        Assert.Equal([2f, 0f], noises.Select(n => n.samples[1].amplitude));
        // Length 3 and seed 9 are kept from the old sample, but its offset of 0.7 is not carried
        // over.
        Assert.All(noises, n => Assert.Equal((3f, 0f, 9), (n.samples[1].length, n.samples[1].offset, n.samples[1].seed.value)));
    }

    [Fact]
    public void A_sample_only_the_new_noise_has_fades_in_with_its_own_length()
    {
        var old = new ZuduzUzuzara2D.Noise();
        var target = new ZuduzUzuzara2D.Noise { samples = [Sample(6, 5, 0, 3)] };
        var noises = NoiseTransition.blend_noise(old, target, 3, 0, 20).ToArray();
        // A missing old sample counts as amplitude 0, so 6 is reached as 2, 4, 6. The length is 5
        // from the first step on instead of growing from zero.
        Assert.Equal([2f, 4f, 6f], noises.Select(n => n.samples[0].amplitude));
        Assert.All(noises, n => Assert.Equal(5, n.samples[0].length));
        Assert.All(noises, n => Assert.Equal(0, n.samples[0].offset, 4));
    }
}
