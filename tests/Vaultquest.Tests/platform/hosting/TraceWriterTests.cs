using System.Text;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Hosting;

public class TraceWriterTests
{
    [Fact]
    public void Writes_the_frame_number_then_what_the_registered_provider_says()
    {
        var output = new MemoryStream();
        using (var trace = new TraceWriter(output))
        {
            trace.WriteFrame(0);
            trace.Register(frame => frame == 2 ? null : new { scene = "menu", moves = frame * 2 }, new { level = 7 });
            trace.WriteFrame(1);
            trace.WriteFrame(2);
        }
        var lines = Encoding.UTF8.GetString(output.ToArray()).Split('\n');
        Assert.Equal(
            [
                """{"frame":0}""",
                """{"header":{"level":7}}""",
                """{"frame":1,"scene":"menu","moves":2}""",
                """{"frame":2}""",
                "",
            ],
            lines);
    }
}
