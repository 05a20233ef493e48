using System.Globalization;
using System.Text;

namespace Quillhaven.Tools.Sound;

/// <summary>One clip's loudness as decoded from its file, and the table of them all in the docs.</summary>
public sealed record ClipLevels(string Name, LoudnessTarget Target, Loudness Loudness, double Seconds, int Bytes)
{
    public static ClipLevels Of(string name, LoudnessTarget target, float[][] decoded, int rate, int bytes) =>
        new(name, target, target.Measure(decoded, rate), (double)decoded[0].Length / rate, bytes);

    /// <summary>The reading its target is set by.</summary>
    public double Reads => Target.Read(Loudness);

    public string Line() => Invariant($"{Name,-22} {Target.Kind,-9} {Reads,7:0.0} LUFS (target {Target.Lufs:0}) {Loudness.TruePeak,6:0.0} dBTP {Seconds,7:0.00} s {Bytes / 1024,5} kB");

    public static string Table(IEnumerable<ClipLevels> rows)
    {
        var text = new StringBuilder();
        text.Append("""
            # Sound levels

            Written by the clip tool (`dotnet run --project tools/Vaultquest.SoundMaker -c Release`) each time it
            makes the clips; do not edit it by hand. Every clip is measured as decoded from its file in
            content/audio, the way ffmpeg's `ebur128` filter measures (K-weighted, 400 ms and 3 s windows every
            100 ms, gated integration, true peak between the samples); a mono clip is read on both speakers, as
            the game plays it. A one-shot is read over silence by its loudest 3 s (short-term); music and
            ambiences by their integrated loudness. The game plays the ambiences at 0.4 to 0.6 of full volume and
            the steps at 0.5, so they are heard 4 to 8 dB under the figures here; every other clip at full volume.

            | clip | kind | target LUFS | reads LUFS | integrated LUFS | loudest 3 s LUFS | true peak dBTP | seconds |
            | --- | --- | ---: | ---: | ---: | ---: | ---: | ---: |

            """);
        foreach (var row in rows.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            var l = row.Loudness;
            // A loop shorter than 3 s has no short-term reading of its own.
            string loudest = l.MaxShortTerm > Loudness.Silent ? Invariant($"{l.MaxShortTerm:0.0}") : "–";
            text.Append(Invariant($"| {row.Name} | {row.Target.Kind} | {row.Target.Lufs:0} | {row.Reads:0.0} | {l.Integrated:0.0} | {loudest} | {l.TruePeak:0.0} | {row.Seconds:0.00} |\n"));
        }
        return text.ToString();
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
