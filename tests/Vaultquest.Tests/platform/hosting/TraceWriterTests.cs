using System.Text;
using System.Text.Json.Serialization;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Hosting;

public partial class TraceWriterTests
{
    // The trace's field names.
#pragma warning disable IDE1006
    public sealed record Frame(string scene, int moves);
    public sealed record Header(int level);
#pragma warning restore IDE1006

    [JsonSerializable(typeof(Frame))]
    [JsonSerializable(typeof(Header))]
    sealed partial class TraceJson : JsonSerializerContext;

    [Fact]
    public void Writes_the_frame_number_then_what_the_registered_provider_says()
    {
        var output = new MemoryStream();
        using (var trace = new TraceWriter(output))
        {
            trace.WriteFrame(0);
            trace.Register(frame => frame == 2 ? null : new Frame("menu", frame * 2), TraceJson.Default, new Header(7));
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
