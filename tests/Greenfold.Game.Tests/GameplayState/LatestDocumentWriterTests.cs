/*
 * Holds the writer's callback inside its first write with two events, so that which documents get
 * replaced is certain instead of a matter of thread timing.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.State;

public class LatestDocumentWriterTests
{
    [Fact]
    public void Documents_replaced_while_a_write_runs_are_skipped_for_the_newest_and_failures_are_reported()
    {
        var written = new List<byte>();
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var writer = new LatestDocumentWriter(document =>
        {
            entered.Set();
            release.Wait();
            if (document[0] == 9) throw new IOException("disk full");
            lock (written) written.Add(document[0]);
        });

        writer.Submit(new byte[] { 1 });
        // Until document 1 is inside the callback it could itself be replaced by 2. The release
        // event stays set later, so the write of 9 runs straight through.
        entered.Wait();
        writer.Submit(new byte[] { 2 });
        writer.Submit(new byte[] { 3 });
        release.Set();
        writer.Flush();

        Assert.Equal(new byte[] { 1, 3 }, written);
        Assert.Null(writer.TakeFault());

        writer.Submit(new byte[] { 9 });
        writer.Flush();
        Assert.Equal("disk full", writer.TakeFault()?.Message);
        Assert.Null(writer.TakeFault());
    }
}
