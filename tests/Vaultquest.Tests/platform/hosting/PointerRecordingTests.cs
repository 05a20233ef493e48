/*
 * Tests the recording of pointer input and its replay. The first test drives a world through
 * FrameHooks with a PointerRecorder, reads the text back as a PointerReplay and feeds it to a
 * fresh world, comparing what the two inputs showed after every frame. The others check the file
 * format: a header line, then one JSON object for each frame, numbered from 0. Faults must name
 * the file, and the line where there is one.
 */
using System.Numerics;
using System.Text;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Hosting;

public class PointerRecordingTests
{
    [Fact]
    public void A_recorded_drag_replays_into_a_fresh_world_frame_for_frame()
    {
        var recordedWorld = new World();
        var output = new MemoryStream();
        var hooks = new FrameHooks(recordedWorld, recorder: new PointerRecorder(output, 800, 600, fixedStep: true));
        var recorded = new List<Seen>();
        // Seen is taken after the frame, when the world's input reflects that frame's sample.
        var host = new HeadlessHost(recordedWorld) { BeforeFrame = hooks.BeforeFrame, AfterFrame = _ => recorded.Add(Seen.In(recordedWorld)) };
        host.RunFrames(2);
        host.Drag(new Vector2(100, 200), new Vector2(413, 251), steps: 7);
        // Fractions test that coordinates survive the trip through text, since the lists are
        // compared exactly.
        host.MovePointer(new Vector2(0.1f, 719.9f));
        host.RunFrames(2);
        // Must come before the stream is read, or lines still held by the recorder could be
        // missing.
        hooks.Dispose();

        var replay = PointerReplay.Read(new StringReader(Encoding.UTF8.GetString(output.ToArray())), "drag.jsonl");
        Assert.Equal((800, 600, true), (replay.Width, replay.Height, replay.FixedStep));
        // One sample for each frame run, including those where the pointer stood still.
        Assert.Equal(recorded.Count, replay.FrameCount);

        var replayedWorld = new World();
        var replayed = new List<Seen>();
        var replayHooks = new FrameHooks(replayedWorld, replay);
        var replayHost = new HeadlessHost(replayedWorld) { BeforeFrame = replayHooks.BeforeFrame, AfterFrame = _ => replayed.Add(Seen.In(replayedWorld)) };
        replayHost.RunFrames(replay.FrameCount);

        Assert.Equal(recorded, replayed);
        // Two lists without any click would also be equal, so these two checks make sure that the
        // drag was really seen.
        Assert.Contains(recorded, s => s.Pressed);
        Assert.Contains(recorded, s => s.Released);
    }

    [Fact]
    public void After_the_last_recorded_frame_the_pointer_stays_where_it_was()
    {
        var replay = Read("""
            {"width":1280,"height":720,"fixedStep":true}
            {"frame":0,"x":1,"y":2,"left":false}
            {"frame":1,"x":3.5,"y":4.25,"left":true}
            """);
        Assert.Equal(new PointerSample(3.5f, 4.25f, true), replay.SampleAt(1));
        // Frame 5 lies past the last recorded frame, 1, so it gets that frame's sample, with the
        // button still down.
        Assert.Equal(new PointerSample(3.5f, 4.25f, true), replay.SampleAt(5));
    }

    const string Header = """{"width":1280,"height":720,"fixedStep":true}""";
    const string Frame0 = """{"frame":0,"x":10,"y":20,"left":false}""";

    [Theory]
    [InlineData("", 1, "empty file")]
    [InlineData(Header, 2, "no frames after the header")]
    [InlineData("{\"width\":1280,\"height\":720,\"fixedStep\":true", 1, "not valid JSON")]
    [InlineData("""{"width":1280,"fixedStep":true}""", 1, "height: is missing")]
    [InlineData("""{"width":0,"height":720,"fixedStep":true}""", 1, "width: 0 is out of range [64, 16384]")]
    [InlineData("""{"width":2147483647,"height":2147483647,"fixedStep":true}""", 1, "width: 2147483647 is out of range [64, 16384]")]
    [InlineData("""{"width":1280,"height":100000,"fixedStep":true}""", 1, "height: 100000 is out of range [64, 16384]")]
    [InlineData("""{"width":1e300,"height":720,"fixedStep":true}""", 1, "width: 1e300 is out of range [64, 16384]")]
    [InlineData("""{"width":1280.5,"height":720,"fixedStep":true}""", 1, "width: expected a whole number, found 1280.5")]
    [InlineData("""{"width":1280,"height":720,"fixedStep":1}""", 1, "fixedStep: expected true or false, found 1")]
    [InlineData(Header + "\n[1,2]", 2, "expected a JSON object")]
    [InlineData(Header + "\n{\"frame\":1,\"x\":10,\"y\":20,\"left\":false}", 2, "frame: expected frame 0, found frame 1")]
    [InlineData(Header + "\n" + Frame0 + "\n" + Frame0, 3, "frame: expected frame 1, found frame 0")]
    [InlineData(Header + "\n{\"frame\":0.5,\"x\":10,\"y\":20,\"left\":false}", 2, "frame: expected a whole number, found 0.5")]
    [InlineData(Header + "\n{\"frame\":0,\"x\":\"10\",\"y\":20,\"left\":false}", 2, "x: expected a number, found \"10\"")]
    [InlineData(Header + "\n{\"frame\":0,\"x\":10,\"y\":1e99,\"left\":false}", 2, "y: expected a number, found 1e99")]
    [InlineData(Header + "\n{\"frame\":0,\"x\":10,\"y\":20,\"left\":\"yes\"}", 2, "left: expected true or false, found \"yes\"")]
    [InlineData(Header + "\n\n{\"frame\":0,\"x\":10,\"left\":true}", 3, "y: is missing")]
    public void Refuses_a_broken_recording_naming_the_line_and_the_fault(string text, int line, string fault)
    {
        var error = Assert.Throws<InvalidDataException>(() => Read(text));
        Assert.StartsWith($"broken.jsonl: line {line}", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void Names_the_file_it_refuses()
    {
        // The random name keeps runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"replay-{Guid.NewGuid():N}.jsonl");
        File.WriteAllText(path, Header + "\n" + "{\"frame\":0}\n");
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => PointerReplay.Load(path));
            // x, y and left are all absent; the message names x, the first of them.
            Assert.StartsWith($"{path}: line 2, x: is missing", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Refuses_a_file_over_the_size_limit_before_reading_it()
    {
        using var folder = new Storage.TempFolder();
        var path = folder.File("huge.jsonl");
        // SetLength gives the file its size without writing any content, one byte over the limit.
        // The inner using closes it before Load opens it.
        using (var file = File.Create(path)) file.SetLength(Limits.ReplayFileBytes + 1);

        var error = Assert.Throws<InvalidDataException>(() => PointerReplay.Load(path));

        // Had the content been parsed, the message would name a line and a JSON fault; the size
        // message shows that the check comes first.
        Assert.Equal($"{path}: file: is {Limits.ReplayFileBytes + 1} bytes, over the limit of {Limits.ReplayFileBytes} bytes", error.Message);
    }

    /// <summary>
    /// The fixed name is what the refusal test expects at the start of its messages.
    /// </summary>
    static PointerReplay Read(string text) => PointerReplay.Read(new StringReader(text), "broken.jsonl");

    /// <summary>What a world's input showed in one frame.</summary>
    readonly record struct Seen(Vector2 Position, bool Held, bool Pressed, bool Released)
    {
        /// <summary>
        /// Gathers position and left button state into one value; a record struct compares by
        /// value, which lets Assert.Equal match the two lists frame by frame.
        /// </summary>
        public static Seen In(World world) => new(
            world.Input.MousePosition,
            world.Input.GetMouseButton(0),
            world.Input.GetMouseButtonDown(0),
            world.Input.GetMouseButtonUp(0));
    }
}
