/*
 * Measures the bytes allocated on the test's thread while a call that reschedules itself and a
 * repeating call run for 120 frames. The 30 frames before that absorb first-use costs.
 */
namespace Lifeline.Platform.Tests.Core;

/// <summary>Calls by name that schedule themselves again, as the mission countdown does every second.</summary>
public sealed class SchedulerAllocationTests
{
    sealed class Countdown : Component
    {
        public int Ticks;

        public void Tick()
        {
            Ticks++;
            Invoke(nameof(Tick), 0.1f);
        }

        public void Poll() => Ticks++;
    }

    [Fact]
    public void Rescheduling_by_name_allocates_nothing_once_the_call_has_been_made()
    {
        using var host = new HeadlessHost();
        Countdown c = null!;
        host.Engine.Build(() => c = new Node(host.Engine, "countdown").AddComponent<Countdown>());
        c.Invoke(nameof(Countdown.Tick), 0f);
        c.InvokeRepeating(nameof(Countdown.Poll), 0f, 0.05f);
        host.Step(30);
        int before = c.Ticks;

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        // Both methods raise Ticks; demanding at least 40 more keeps zero bytes from passing
        // merely because nothing ran.
        Assert.True(c.Ticks - before >= 40, $"only {c.Ticks - before} calls ran");
        Assert.Equal(0, bytes);
    }
}
