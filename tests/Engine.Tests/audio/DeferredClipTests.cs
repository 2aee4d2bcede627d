/*
 * Checks that a deferred clip runs its factory on first use and shares the one result among
 * threads that ask together.
 */
namespace TrapDesk.Engine.Tests;

public class DeferredClipTests
{
    [Fact]
    public void A_deferred_clip_is_made_on_first_use_once_even_when_many_threads_ask_at_once()
    {
        int made = 0;
        var clip = AudioClip.Deferred("beep", () =>
        {
            Interlocked.Increment(ref made);
            // Keeps the first call busy while other threads arrive, so that a second run of the
            // factory would show in the count.
            Thread.Sleep(20);
            return AudioClip.FromSamples("beep", [0.5f, 2f, -0.25f], 8000);
        });
        Assert.Equal("beep", clip.Name);
        Assert.Equal(0, made);
        var lengths = new int[8];
        Parallel.For(0, lengths.Length, i => lengths[i] = clip.Samples.Length);
        Assert.Equal(1, made);
        Assert.All(lengths, l => Assert.Equal(3, l));
        // The sample of 2 comes back clamped to 1.
        Assert.Equal([0.5f, 1f, -0.25f], clip.Samples);
        Assert.Equal(8000, clip.SampleRate);
        clip.Prepare();
        Assert.Equal(1, made);
    }
}
