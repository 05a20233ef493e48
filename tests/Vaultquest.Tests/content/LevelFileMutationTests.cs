using System.Text;
using System.Text.RegularExpressions;

namespace Quillhaven.Tests.Content;

/// <summary>
/// Mutants of the shipped level files, made from a fixed seed: each is read and built, or refused with a message
/// that names its file, the place and the fault; nothing else may escape the reader. The count is fixed, however
/// many levels ship.
/// </summary>
public sealed partial class LevelFileMutationTests
{
    const int Mutants = 3000;
    // Building every accepted mutant would be slow; every so many is built whole.
    const int BuildEvery = 10;

    static readonly string[] Tokens =
    [
        "\"", "{", "}", "[", "]", ",", ":", "-", "0", "-0", "0.5", "1e999", "-1e999", "2147483648", "-2147483649",
        "99999999999999999999", "NaN", "null", "true", "\"\"", "\" \"", "\"x\"", "[]", "{}", "/*", "//", "\\u0000",
        "\"north\"", "\"cross\"", "\"a\"", new string('[', 200), "[0, 0, 0]", "[0, 0]",
    ];

    [Fact]
    public void Every_mutant_of_a_shipped_level_is_read_or_refused_naming_its_file_place_and_fault()
    {
        var files = Directory.GetFiles(TestPaths.Levels, "*.json").Order(StringComparer.Ordinal).ToArray();
        var texts = files.Select(File.ReadAllText).ToArray();
        var random = new Random(16);
        int refused = 0, accepted = 0;
        for (int i = 0; i < Mutants; i++)
        {
            int which = i % files.Length;
            var mutant = texts[which];
            for (int m = random.Next(1, 4); m > 0; m--) mutant = Mutate(mutant, random);
            var name = $"{Path.GetFileName(files[which])} (mutant {i})";
            try
            {
                var level = LevelFileReader.Parse(mutant, name);
                if (accepted++ % BuildEvery == 0) LevelBuilder.BuildParts(level);
            }
            catch (LevelFileException e)
            {
                refused++;
                Assert.True(e.Source == name && e.Place.Trim().Length > 0 && e.Fault.Trim().Length > 0 && e.Message == $"{name}: {e.Place}: {e.Fault}",
                    $"{name} was refused without its file, place and fault: '{e.Message}'\n{mutant}");
            }
            catch (Exception e)
            {
                Assert.Fail($"{name} escaped the reader with {e.GetType().Name}: {e.Message}\n{mutant}\n{e.StackTrace}");
            }
        }
        // The mutants must really test both ways.
        Assert.InRange(refused, Mutants / 2, Mutants - Mutants / 100);
    }

    static string Mutate(string text, Random random)
    {
        int at = random.Next(text.Length + 1);
        switch (random.Next(6))
        {
            case 0: // cut a stretch
                return text.Remove(Math.Min(at, text.Length - 1), Math.Min(random.Next(1, 12), text.Length - Math.Min(at, text.Length - 1)));
            case 1: // repeat a stretch
                int length = Math.Min(random.Next(1, 40), text.Length - Math.Min(at, text.Length - 1));
                return text.Insert(at, text.Substring(Math.Min(at, text.Length - 1), length));
            case 2: // put a token in
                return text.Insert(at, Tokens[random.Next(Tokens.Length)]);
            case 3: // change one character
                var chars = text.ToCharArray();
                chars[Math.Min(at, chars.Length - 1)] = (char)random.Next(32, 127);
                return new string(chars);
            case 4: // put an extreme in place of a number
                var numbers = Number().Matches(text);
                if (numbers.Count == 0) return text;
                var number = numbers[random.Next(numbers.Count)];
                string[] extremes = ["-1", "0", "97", "1000", "2147483647", "-2147483648", "1e30", "0.001", "360.5", "-99"];
                return text.Remove(number.Index, number.Length).Insert(number.Index, extremes[random.Next(extremes.Length)]);
            default: // put a word from elsewhere in the file in place of a word
                var words = Word().Matches(text);
                if (words.Count < 2) return text;
                var into = words[random.Next(words.Count)];
                var from = words[random.Next(words.Count)];
                return new StringBuilder(text).Remove(into.Index, into.Length).Insert(into.Index, from.Value).ToString();
        }
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex Number();

    [GeneratedRegex("\"[^\"]*\"")]
    private static partial Regex Word();
}
