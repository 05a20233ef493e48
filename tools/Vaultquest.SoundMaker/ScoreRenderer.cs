using MeltySynth;

namespace Quillhaven.Tools.Sound;

/// <summary>Plays a score through a General MIDI SoundFont with MeltySynth and returns its samples.</summary>
sealed class ScoreRenderer(SoundFont soundFont, int sampleRate)
{
    const int ProgramChange = 0xC0, ControlChange = 0xB0;
    const int VolumeController = 7, PanController = 10, ReverbController = 91, ChorusController = 93;

    /// <summary>Below this, in hertz, nothing is music: what is there is an offset to take away.</summary>
    public const double DcCutoff = 15;

    public int SampleRate { get; } = sampleRate;

    /// <summary>
    /// The piece as a seamless loop: it is played three times and the middle one kept, so the notes that ring
    /// over the loop point sound into the beginning just as they will when the clip wraps round; the first
    /// moments of the third time are crossed over the beginning, which smooths what the chorus moved.
    /// </summary>
    public float[][] RenderLoop(Score score)
    {
        int loop = Dsp.Samples(score.LengthSeconds, SampleRate);
        int overlap = Dsp.Samples(0.05, SampleRate);
        var thrice = Render(score, repeats: 3, loop * 2 + overlap);
        // Some of the SoundFont's samples stand off zero; the filter runs over all three times so the loop keeps its seam.
        return [.. thrice.Select(channel => Dsp.Loop(Dsp.HighPass(channel, SampleRate, DcCutoff)[loop..], overlap, alike: true))];
    }

    /// <summary>The piece once, with <paramref name="tail"/> seconds more for its last notes to ring out.</summary>
    public float[][] RenderOnce(Score score, double tail) =>
        Render(score, repeats: 1, Dsp.Samples(score.LengthSeconds + tail, SampleRate));

    float[][] Render(Score score, int repeats, int length)
    {
        var synth = new Synthesizer(soundFont, new SynthesizerSettings(SampleRate) { EnableReverbAndChorus = true });
        foreach (var part in score.Parts)
        {
            if (part.Channel != Score.Drums) synth.ProcessMidiMessage(part.Channel, ProgramChange, part.Program, 0);
            synth.ProcessMidiMessage(part.Channel, ControlChange, VolumeController, part.Volume);
            synth.ProcessMidiMessage(part.Channel, ControlChange, PanController, part.Pan);
            synth.ProcessMidiMessage(part.Channel, ControlChange, ReverbController, part.Reverb);
            synth.ProcessMidiMessage(part.Channel, ControlChange, ChorusController, 20);
        }

        var events = new List<(int Sample, bool On, Note Note)>();
        for (int r = 0; r < repeats; r++)
        {
            foreach (var note in score.Notes)
            {
                double start = (note.Beat + r * score.LengthBeats) * score.SecondsPerBeat;
                events.Add((Dsp.Samples(start, SampleRate), true, note));
                events.Add((Dsp.Samples(start + note.Beats * score.SecondsPerBeat, SampleRate), false, note));
            }
        }
        // Offs before ons at the same sample, so a repeated key sounds again.
        events.Sort((a, b) => a.Sample != b.Sample ? a.Sample.CompareTo(b.Sample) : a.On.CompareTo(b.On));

        var left = new float[length];
        var right = new float[length];
        int at = 0;
        foreach (var (sample, on, note) in events)
        {
            int until = Math.Min(sample, length);
            if (until > at)
            {
                synth.Render(left.AsSpan(at, until - at), right.AsSpan(at, until - at));
                at = until;
            }
            if (sample >= length) break;
            if (on) synth.NoteOn(note.Channel, note.Key, note.Velocity);
            else synth.NoteOff(note.Channel, note.Key);
        }
        if (at < length) synth.Render(left.AsSpan(at), right.AsSpan(at));
        return [left, right];
    }
}
