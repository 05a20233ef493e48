/*
 * Checks the table of game texts in StringData: three dictionaries, en, nl and fr, filled together
 * by PopulateDictionarys and looked up in the language GameManager currently holds. Lookup tests
 * mostly call Load, which fills the table, and then switch the language. Tests of the contents
 * only Bind and fill the table themselves, once, because a second fill throws. Each Bind brings a
 * new world with an empty table, so tests do not disturb one another.
 */
namespace Quillhaven.Tests.State;

public sealed class StringDataTests : GameStateTest
{
    /// <summary>
    /// The answer for an unknown key, in English whatever the language. It is put in capitals like
    /// any other text when toUpper is set.
    /// </summary>
    const string Placeholder = "This is not the string\nyou are looking for...";

    /// <summary>
    /// Keys are case-sensitive: "Sound" has a text, while "sound" gets the placeholder.
    /// </summary>
    [Theory]
    [InlineData(GameManager.language.en, "Sound", false, "Sound : ")]
    [InlineData(GameManager.language.nl, "resume", false, "Sluit")]
    [InlineData(GameManager.language.nl, "mapTitle4", true, "HET DOOLHOF VAN VUUR")]
    [InlineData(GameManager.language.fr, "mapTitle1", true, "LE TEMPLE DE LA PERSPICACITÉ")]
    [InlineData(GameManager.language.fr, "goldenSkulls", true, "CRÂNES D'OR GAGNER")]
    [InlineData(GameManager.language.fr, "CollGem", false, "Collectionner\nl'objet")]
    [InlineData(GameManager.language.en, "char9", true, "THE TEMPLE'S QUEEN")]
    [InlineData(GameManager.language.en, "nothing here", false, Placeholder)]
    [InlineData(GameManager.language.fr, "nothing here", true, "THIS IS NOT THE STRING\nYOU ARE LOOKING FOR...")]
    [InlineData(GameManager.language.nl, "sound", false, Placeholder)]
    public void Lookups_answer_in_the_saved_language(GameManager.language language, string key, bool toUpper, string expected)
    {
        Load();
        GameManager.SetLanguage(language);

        Assert.Equal(expected, StringData.GetStringByLanguage(key, toUpper));
    }

    /// <summary>
    /// Only 1 takes the singular, so 0 reads "0 GOLDEN SKULLS COLLECTED". The text comes back in
    /// capitals without being asked for.
    /// </summary>
    [Theory]
    [InlineData(GameManager.language.en, 0, "0 GOLDEN SKULLS COLLECTED")]
    [InlineData(GameManager.language.en, 1, "1 GOLDEN SKULL COLLECTED")]
    [InlineData(GameManager.language.en, 2, "2 GOLDEN SKULLS COLLECTED")]
    [InlineData(GameManager.language.nl, 1, "1 GOUDEN SCHEDEL VERZAMELD")]
    [InlineData(GameManager.language.nl, 12, "12 GOUDEN SCHEDELS VERZAMELD")]
    [InlineData(GameManager.language.fr, 1, "1 CRÂNE D'OR GAGNÉ")]
    [InlineData(GameManager.language.fr, 3, "3 CRÂNES D'OR GAGNER")]
    public void The_skull_count_takes_the_singular_for_one(GameManager.language language, int count, string expected)
    {
        Load();
        GameManager.SetLanguage(language);

        Assert.Equal(expected, StringData.GoldenSkullsCollected(count));
    }

    [Fact]
    public void A_lookup_before_the_game_is_loaded_fills_the_table_and_answers_in_english()
    {
        // Bind without a load leaves the table empty, so the lookup must fill it first and set
        // populated, which keeps a later load from filling it again.
        Bind();
        Assert.Equal("Restart level", StringData.GetStringByLanguage("restart", false));
        Assert.True(StringData.populated);
    }

    [Fact]
    public void Switching_the_language_changes_the_next_lookup()
    {
        Load();
        Assert.Equal("loading", StringData.GetStringByLanguage("loading", false));

        // No reload follows: the language is read at each lookup, and all three tables stay
        // filled.
        GameManager.SetLanguage(GameManager.language.nl);
        Assert.Equal("bezig met laden", StringData.GetStringByLanguage("loading", false));

        GameManager.SetLanguage(GameManager.language.fr);
        Assert.Equal("chargement", StringData.GetStringByLanguage("loading", false));
    }

    [Fact]
    public void Filling_the_table_twice_is_an_error()
    {
        Bind();
        StringData.PopulateDictionarys();

        // The keys are already present, so whoever fills the table must check populated first.
        Assert.Throws<ArgumentException>(StringData.PopulateDictionarys);
    }

    [Fact]
    public void Every_language_holds_the_same_99_keys_with_a_text_each()
    {
        Bind();
        StringData.PopulateDictionarys();

        Assert.Equal(99, StringData.en.Count);
        // Keys are sorted because a dictionary promises no order. A key missing from one language
        // would show players the placeholder there.
        Assert.Equal(StringData.en.Keys.Order(), StringData.nl.Keys.Order());
        Assert.Equal(StringData.en.Keys.Order(), StringData.fr.Keys.Order());
        Assert.All([.. StringData.en.Values, .. StringData.nl.Values, .. StringData.fr.Values], text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    /// <summary>
    /// These keys are put together from a prefix and a number, so searching for the whole key may
    /// not find its use. They make 4 + 10 + 4 + 9 = 27 cases.
    /// </summary>
    public static TheoryData<string> BuiltKeys()
    {
        var keys = new TheoryData<string>();
        for (int temple = 1; temple <= 4; temple++) keys.Add("mapTitle" + temple);
        for (int character = 0; character <= 9; character++) keys.Add("char" + character);
        for (int congratulation = 1; congratulation <= 4; congratulation++) keys.Add("otto" + congratulation);
        foreach (var tip in new[] { "1", "2", "3", "11", "25", "26", "35", "49", "73" }) keys.Add(tip);
        return keys;
    }

    [Theory]
    [MemberData(nameof(BuiltKeys))]
    public void Keys_that_callers_build_exist(string key)
    {
        Bind();
        StringData.PopulateDictionarys();

        // Looking in English is enough, since the test above holds the other languages to the same
        // keys.
        Assert.True(StringData.en.ContainsKey(key));
    }

    [Theory]
    [InlineData("1a")]
    [InlineData("1b")]
    [InlineData("1c")]
    [InlineData("2a")]
    [InlineData("3a")]
    [InlineData("11a")]
    [InlineData("25a")]
    [InlineData("26a")]
    [InlineData("35a")]
    [InlineData("49a")]
    [InlineData("49b")]
    [InlineData("73a")]
    [InlineData("73b")]
    public void Tip_paragraphs_keep_their_line_breaks_in_every_language(string key)
    {
        Bind();
        StringData.PopulateDictionarys();
        var english = StringData.en[key];

        foreach (var text in new[] { StringData.nl[key], StringData.fr[key] })
        {
            // Equal texts would mean a paragraph was left untranslated.
            Assert.NotEqual(english, text);
            Assert.Equal(english.StartsWith('\n'), text.StartsWith('\n'));
            Assert.Equal(english.EndsWith('\n'), text.EndsWith('\n'));
            // The count alone would miss a break moved from the start to the end, which is why
            // both ends are compared as well.
            Assert.Equal(english.Count(c => c == '\n'), text.Count(c => c == '\n'));
        }
    }
}
