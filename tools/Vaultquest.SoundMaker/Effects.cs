namespace Quillhaven.Tools.Sound;

/// <summary>
/// The effects, the temple ambiences and the intro's sounds, made from tones, noise and filters, and a few
/// chimes and a fanfare played on General MIDI instruments. All are mono; the loops wrap round without a seam.
/// </summary>
static class Effects
{
    public const int Rate = 22050;
    const float Quality = 0.3f;

    public static IEnumerable<Clip> All(ScoreRenderer instruments)
    {
        yield return Effect(ClipNames.Button, Tock(1500, 1350, 0.11));
        yield return Effect(ClipNames.ButtonBack, Tock(950, 720, 0.13));
        yield return Effect(ClipNames.PopupIn, Whoosh(0.32, 450, 2600, rising: true));
        yield return Effect(ClipNames.PopupOut, Whoosh(0.28, 2600, 450, rising: false));
        yield return Effect(ClipNames.CoinPickup, Played(instruments, Chimes.Pickup(), 0.6));
        yield return Effect(ClipNames.CoinToDoor, Played(instruments, Chimes.Flight(), 0.9));
        yield return Effect(ClipNames.CharacterSelect, Played(instruments, Chimes.Fanfare(), 1.0));
        yield return Effect(ClipNames.DoorOpen, StoneDoor());
        yield return Effect(ClipNames.Spikes, Shing(0.55, 1.0));
        yield return Effect(ClipNames.SpikesBlood, SpikesBlood());
        // The traps fire every two seconds or so, several in some rooms: their woosh sits a little lower.
        yield return Effect(ClipNames.ArrowWoosh, ArrowWoosh(), LoudnessTarget.FrequentOneShot);
        yield return Effect(ClipNames.FlameBurst, FlameBurst(), LoudnessTarget.FrequentOneShot);
        yield return Effect(ClipNames.ArrowHit, Thunk(190, 0.32, wood: true));
        yield return Effect(ClipNames.ArrowHitPlayer, Thunk(120, 0.36, wood: false));
        yield return Effect(ClipNames.Slide, StoneSlide());
        yield return EffectLoop(ClipNames.PieceGrind, PieceGrind());
        yield return Effect(ClipNames.PieceThud, PieceThud());
        for (int i = 0; i < ClipNames.Footsteps.Length; i++) yield return Effect(ClipNames.Footsteps[i], Footstep(i));
        for (int i = 0; i < ClipNames.LadderSteps.Length; i++) yield return Effect(ClipNames.LadderSteps[i], LadderStep(i));
        yield return Effect("seagull_sqeak_1", Gull([(0, 0.42)], 1));
        yield return Effect("seagull_sqeak_2", Gull([(0, 0.2), (0.26, 0.34)], 2));
        yield return Effect("seagullHitSound", SeagullHit());
        yield return Effect("propeller_flyby", PropellerFlyby(3.6));
        yield return new("propeller_loop", [PropellerLoop()], Rate, Quality, LoudnessTarget.Ambience, Loops: true);
        yield return Ambience("Wind-Breeze_Loop", Wind(10 + Overlap, 31, 350, 900, 2.5));
        yield return Ambience("temple1", Temple1());
        yield return Ambience("temple2", Temple2());
        yield return Ambience("temple3", Temple3());
        yield return Ambience("temple4", Temple4());
        var layers = ClipNames.AmbienceLayers;
        for (int i = 0; i < layers[0].Length; i++) yield return Layer(layers[0][i], Drip(i));
        for (int i = 0; i < layers[1].Length; i++) yield return Layer(layers[1][i], Gust(i));
        for (int i = 0; i < layers[2].Length; i++) yield return Layer(layers[2][i], Bubbles(i));
        for (int i = 0; i < layers[3].Length; i++) yield return Layer(layers[3][i], Embers(i));
    }

    /// <summary>Seconds by which a loop's raw material runs past its end, faded over its beginning.</summary>
    const double Overlap = 1.5;

    /// <summary>A one-shot; the clip tool brings it to its loudness.</summary>
    static Clip Effect(string name, float[] samples, LoudnessTarget? target = null)
    {
        samples = Dsp.HighPass(samples, Rate, ScoreRenderer.DcCutoff);
        return new(name, [Dsp.Edges(samples, Rate)], Rate, Quality, target ?? LoudnessTarget.OneShot);
    }

    /// <summary>A one-shot that sounds now and then over a temple's bed.</summary>
    static Clip Layer(string name, float[] samples)
    {
        samples = Dsp.HighPass(samples, Rate, ScoreRenderer.DcCutoff);
        return new(name, [Dsp.Edges(samples, Rate, fadeOut: 0.05)], Rate, Quality, LoudnessTarget.Layer);
    }

    /// <summary>An effect that loops while something goes on (a piece sliding).</summary>
    static Clip EffectLoop(string name, float[] samples)
    {
        var loop = Dsp.Loop(Dsp.HighPass(samples, Rate, ScoreRenderer.DcCutoff), Dsp.Samples(Overlap, Rate));
        return new(name, [loop], Rate, Quality, LoudnessTarget.EffectLoop, Loops: true);
    }

    static Clip Ambience(string name, float[] samples, bool alike = false)
    {
        var loop = Dsp.Loop(Dsp.HighPass(samples, Rate, ScoreRenderer.DcCutoff), Dsp.Samples(Overlap, Rate), alike);
        return new(name, [loop], Rate, Quality, LoudnessTarget.Ambience, Loops: true);
    }

    static float[] Played(ScoreRenderer instruments, Score score, double tail)
    {
        var stereo = instruments.RenderOnce(score, tail);
        var mono = new float[stereo[0].Length];
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (stereo[0][i] + stereo[1][i]);
        return mono;
    }

    /// <summary>A tone whose frequency and loudness follow functions of time.</summary>
    static float[] Tone(double seconds, Func<double, double> frequency, Func<double, double> level, Func<double, double>? shape = null)
    {
        var samples = new float[Dsp.Samples(seconds, Rate)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            phase += 2 * Math.PI * frequency(t) / Rate;
            samples[i] = (float)(level(t) * (shape ?? Math.Sin)(phase));
        }
        return samples;
    }

    /// <summary>A bright wooden tock, as a button gives under a finger.</summary>
    static float[] Tock(double from, double to, double seconds)
    {
        var body = Tone(seconds, t => to + (from - to) * Math.Exp(-t / 0.02), t => Dsp.Envelope(t, 0.001, 0.022));
        var overtone = Tone(seconds, t => 2.76 * from, t => 0.35 * Dsp.Envelope(t, 0.001, 0.01));
        var click = Dsp.BandPass(Dsp.Noise(body.Length, 11), Rate, _ => 3200, 3);
        for (int i = 0; i < click.Length; i++) click[i] *= (float)Dsp.Envelope((double)i / Rate, 0.0005, 0.004);
        Dsp.Mix(body, overtone);
        Dsp.Mix(body, click, gain: 0.8);
        return body;
    }

    /// <summary>Air swept through a band, with a soft glide under it.</summary>
    static float[] Whoosh(double seconds, double from, double to, bool rising)
    {
        int n = Dsp.Samples(seconds, Rate);
        var air = Dsp.BandPass(Dsp.Noise(n, rising ? 21 : 22), Rate, i => from * Math.Pow(to / from, (double)i / n), 4);
        var glide = Tone(seconds, t => (rising ? 520 : 1040) * Math.Pow(rising ? 2 : 0.5, t / seconds), _ => 0.25);
        Dsp.Mix(air, glide);
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            air[i] *= (float)(rising ? Math.Sin(Math.PI * Math.Pow(x, 0.7)) : Math.Sin(Math.PI * Math.Pow(x, 1.4)));
        }
        return air;
    }

    /// <summary>Stone grinding over stone, then the door settling with a thud.</summary>
    static float[] StoneDoor()
    {
        const double seconds = 1.9;
        int n = Dsp.Samples(seconds, Rate);
        var roughness = Dsp.LowPass(Dsp.Noise(n, 42), Rate, 18);
        var grind = Dsp.LowPass(Dsp.Noise(n, 43), Rate, i => 260 + 400 * Math.Abs(roughness[i]) * 4);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double body = t < 1.45 ? Math.Min(1, t / 0.15) * (0.6 + 2.5 * Math.Abs(roughness[i])) : Math.Exp(-(t - 1.45) / 0.05);
            grind[i] *= (float)body;
        }
        var rumble = Tone(seconds, t => 48 + 6 * Math.Sin(t * 9), t => t < 1.45 ? 0.35 * Math.Min(1, t / 0.2) : 0.35 * Math.Exp(-(t - 1.45) / 0.08));
        var thud = Tone(0.4, t => 70 * Math.Exp(-t / 0.2) + 40, t => Dsp.Envelope(t, 0.002, 0.09));
        Dsp.Mix(grind, rumble);
        Dsp.Mix(grind, thud, Dsp.Samples(1.45, Rate), 1.2);
        return grind;
    }

    /// <summary>Metal blades springing out: inharmonic partials ringing down over a burst of noise.</summary>
    static float[] Shing(double seconds, double ring)
    {
        int n = Dsp.Samples(seconds, Rate);
        var metal = new float[n];
        foreach (var (f, level) in (ReadOnlySpan<(double, double)>)[(2150, 1.0), (3390, 0.7), (4870, 0.5), (6230, 0.35), (1130, 0.4)])
            Dsp.Mix(metal, Tone(seconds, t => f * (1 + 0.002 * Math.Sin(t * 40)), t => level * Dsp.Envelope(t, 0.003, 0.09 * ring)));
        var scrape = Dsp.HighPass(Dsp.Noise(n, 51), Rate, 2500);
        for (int i = 0; i < n; i++) scrape[i] *= (float)(0.8 * Dsp.Envelope((double)i / Rate, 0.002, 0.035));
        Dsp.Mix(metal, scrape);
        return metal;
    }

    static float[] SpikesBlood()
    {
        var stab = Shing(0.7, 0.6);
        int n = stab.Length;
        var squelch = Dsp.BandPass(Dsp.Noise(n, 61), Rate, i => 420 + 260 * Math.Sin(i * 2 * Math.PI * 17 / Rate), 3);
        for (int i = 0; i < n; i++) squelch[i] *= (float)(1.6 * Dsp.Envelope((double)i / Rate - 0.03, 0.01, 0.12));
        var thud = Tone(0.5, t => 85 * Math.Exp(-t / 0.15) + 45, t => Dsp.Envelope(t, 0.002, 0.08));
        Dsp.Mix(stab, squelch);
        Dsp.Mix(stab, thud, Dsp.Samples(0.02, Rate), 1.1);
        return stab;
    }

    static float[] ArrowWoosh()
    {
        const double seconds = 0.5;
        int n = Dsp.Samples(seconds, Rate);
        var air = Dsp.BandPass(Dsp.Noise(n, 71), Rate, i =>
        {
            double x = (double)i / n;
            return x < 0.4 ? 700 + 3000 * x / 0.4 : 3700 - 2400 * (x - 0.4) / 0.6;
        }, 6);
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            air[i] *= (float)Math.Pow(Math.Sin(Math.PI * Math.Pow(x, 0.6)), 2);
        }
        return air;
    }

    /// <summary>A flame thrower's flame swinging round to its next side: a roaring gust of fire that flares and dies.</summary>
    static float[] FlameBurst()
    {
        const double seconds = 0.9;
        int n = Dsp.Samples(seconds, Rate);
        var roar = Dsp.BandPass(Dsp.Noise(n, 281), Rate, i => 300 + 500 * Math.Sin(Math.PI * i / n), 1.3);
        var hiss = Dsp.HighPass(Dsp.Noise(n, 282), Rate, 2200);
        var flutter = Dsp.LowPass(Dsp.Noise(n, 283), Rate, 18);
        float scale = Dsp.Peak(flutter);
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            double swell = Math.Pow(Math.Sin(Math.PI * Math.Pow(x, 0.5)), 2) * (0.7 + 0.3 * flutter[i] / scale);
            roar[i] = (float)(swell * (roar[i] + 0.25 * hiss[i]));
        }
        return roar;
    }

    /// <summary>An arrow striking: into wood with a knock and a quiver, or dull into cloth.</summary>
    static float[] Thunk(double pitch, double seconds, bool wood)
    {
        int n = Dsp.Samples(seconds, Rate);
        var body = Tone(seconds, t => pitch * (1 + 0.6 * Math.Exp(-t / 0.01)), t => Dsp.Envelope(t, 0.001, wood ? 0.05 : 0.07));
        var knock = Dsp.BandPass(Dsp.Noise(n, wood ? 81 : 82), Rate, _ => wood ? 1100 : 500, wood ? 6 : 2);
        for (int i = 0; i < n; i++) knock[i] *= (float)Dsp.Envelope((double)i / Rate, 0.0008, wood ? 0.03 : 0.02);
        Dsp.Mix(body, knock, gain: wood ? 1.5 : 1.0);
        if (wood)
            Dsp.Mix(body, Tone(seconds, t => 310 + 8 * Math.Sin(t * 2 * Math.PI * 28), t => 0.3 * Dsp.Envelope(t, 0.01, 0.08)));
        return wood ? body : Dsp.LowPass(body, Rate, 1400);
    }

    /// <summary>A stone piece scraping down or up its shaft.</summary>
    static float[] StoneSlide()
    {
        const double seconds = 1.0;
        int n = Dsp.Samples(seconds, Rate);
        var roughness = Dsp.LowPass(Dsp.Noise(n, 91), Rate, 25);
        var scrape = Dsp.LowPass(Dsp.Noise(n, 92), Rate, i => 380 + 1500 * Math.Abs(roughness[i]));
        for (int i = 0; i < n; i++) scrape[i] *= (float)(Dsp.Window((double)i / n) * (0.7 + 2 * Math.Abs(roughness[i])));
        Dsp.Mix(scrape, Tone(seconds, t => 62, t => 0.25 * Dsp.Window(t / seconds)));
        return scrape;
    }

    /// <summary>A gull's cry: a nasal tone that leaps up and falls, with a rasp; one per (start, length).</summary>
    static float[] Gull((double Start, double Length)[] cries, int seed)
    {
        double seconds = cries[^1].Start + cries[^1].Length + 0.05;
        var all = new float[Dsp.Samples(seconds, Rate)];
        var random = new Random(seed);
        foreach (var (start, length) in cries)
        {
            double top = 1500 + 250 * random.NextDouble();
            var cry = Tone(length,
                t => 900 + (top - 900) * Math.Sin(Math.PI * Math.Min(1, t / length * 1.3)) + 40 * Math.Sin(t * 2 * Math.PI * 23),
                t => Dsp.Window(t / length),
                phase => Math.Sin(phase) + 0.6 * Math.Sin(2 * phase) + 0.45 * Math.Sin(3 * phase) + 0.3 * Math.Sin(4 * phase));
            var nasal = Dsp.BandPass(cry, Rate, _ => 2600, 2);
            Dsp.Mix(nasal, cry, gain: 0.3);
            Dsp.Mix(all, nasal, Dsp.Samples(start, Rate));
        }
        return all;
    }

    static float[] SeagullHit()
    {
        var hit = Thunk(140, 0.35, wood: false);
        var squawk = Gull([(0, 0.22)], 3);
        var all = new float[Dsp.Samples(0.5, Rate)];
        Dsp.Mix(all, hit, 0, 1.2);
        Dsp.Mix(all, squawk, Dsp.Samples(0.08, Rate), 0.9);
        return all;
    }

    /// <summary>The plane passing: the engine's buzzing tone, beaten at the blade rate, swells and falls in pitch.</summary>
    static float[] PropellerFlyby(double seconds)
    {
        int n = Dsp.Samples(seconds, Rate);
        var engine = Tone(seconds,
            t => 92 * (1.12 - 0.24 / (1 + Math.Exp(-(t - seconds / 2) * 3))),
            t => Math.Pow(Dsp.Window(t / seconds), 1.5),
            phase => Math.Sin(phase) + 0.5 * Math.Sin(2 * phase) + 0.33 * Math.Sin(3 * phase) + 0.25 * Math.Sin(5 * phase));
        for (int i = 0; i < n; i++) engine[i] *= (float)(0.7 + 0.3 * Math.Sin(2 * Math.PI * 23 * i / Rate));
        var wash = Dsp.LowPass(Dsp.Noise(n, 111), Rate, 1200);
        for (int i = 0; i < n; i++) wash[i] *= (float)(0.5 * Dsp.Window((double)i / n));
        Dsp.Mix(engine, wash);
        return Dsp.LowPass(engine, Rate, 2400);
    }

    /// <summary>Wind: noise through a band that wanders slowly between two frequencies, swelling and easing.</summary>
    static float[] Wind(double seconds, int seed, double low, double high, double q)
    {
        int n = Dsp.Samples(seconds, Rate);
        var drift = Dsp.LowPass(Dsp.LowPass(Dsp.Noise(n, seed + 1), Rate, 0.4), Rate, 0.4);
        float scale = Dsp.Peak(drift);
        var wind = Dsp.BandPass(Dsp.Noise(n, seed), Rate, i => low + (high - low) * (0.5 + 0.5 * drift[i] / scale), q);
        for (int i = 0; i < n; i++) wind[i] *= (float)(0.55 + 0.45 * drift[i] / scale);
        return wind;
    }

    /// <summary>A boot on stone: a scuff and the soft knock of the heel; each variation its own grit and weight.</summary>
    static float[] Footstep(int variation)
    {
        var random = new Random(101 + variation);
        double seconds = 0.16 + 0.03 * random.NextDouble();
        int n = Dsp.Samples(seconds, Rate);
        double bright = 1400 + 900 * random.NextDouble();
        var scuff = Dsp.BandPass(Dsp.Noise(n, 102 + variation), Rate, i => bright * (1 - 0.4 * i / n), 1.4);
        double toe = 0.035 + 0.02 * random.NextDouble();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            scuff[i] *= (float)(Dsp.Envelope(t, 0.002, 0.022) + 0.5 * Dsp.Envelope(t - toe, 0.003, 0.03));
        }
        double pitch = 150 + 50 * random.NextDouble();
        Dsp.Mix(scuff, Tone(seconds, t => pitch * Math.Exp(-t / 0.04) + 90, t => 0.6 * Dsp.Envelope(t, 0.002, 0.03),
            phase => Math.Sin(phase) + 0.4 * Math.Sin(2.7 * phase)));
        return scuff;
    }

    /// <summary>A boot or a hand on a wooden rung: a hollow knock with a little creak of the wood.</summary>
    static float[] LadderStep(int variation)
    {
        var random = new Random(121 + variation);
        const double seconds = 0.22;
        int n = Dsp.Samples(seconds, Rate);
        double wood = 520 + 160 * random.NextDouble();
        var knock = Tone(seconds, t => wood * (1 + 0.3 * Math.Exp(-t / 0.006)), t => Dsp.Envelope(t, 0.001, 0.035),
            phase => Math.Sin(phase) + 0.5 * Math.Sin(2.4 * phase) + 0.25 * Math.Sin(4.1 * phase));
        var rap = Dsp.BandPass(Dsp.Noise(n, 122 + variation), Rate, _ => 1800 + 600 * random.NextDouble(), 3);
        for (int i = 0; i < n; i++) rap[i] *= (float)Dsp.Envelope((double)i / Rate, 0.0008, 0.008);
        var creak = Dsp.BandPass(Dsp.Noise(n, 123 + variation), Rate, i => 900 + 300 * Math.Sin(i * 2 * Math.PI * 7 / Rate), 12);
        for (int i = 0; i < n; i++) creak[i] *= (float)(0.6 * Dsp.Window((double)i / n) * (0.5 + 0.5 * Math.Sin(i * 2 * Math.PI * 90 / Rate)));
        Dsp.Mix(knock, rap, gain: 0.9);
        Dsp.Mix(knock, creak, Dsp.Samples(0.03, Rate));
        return knock;
    }

    /// <summary>
    /// A stone piece dragged across the floor: grit grinding under it in a band of a few hundred hertz to two
    /// kilohertz, rough in small jolts, over the low rub of the block; it loops for as long as the piece moves.
    /// </summary>
    static float[] PieceGrind()
    {
        double seconds = 2.5 + Overlap;
        int n = Dsp.Samples(seconds, Rate);
        var jolts = Dsp.LowPass(Dsp.Noise(n, 141), Rate, 30);
        float scale = Dsp.Peak(jolts);
        var grit = Dsp.BandPass(Dsp.Noise(n, 142), Rate, i => 700 + 900 * Math.Abs(jolts[i]) / scale, 1.2);
        for (int i = 0; i < n; i++) grit[i] *= (float)(0.55 + 0.9 * Math.Abs(jolts[i]) / scale);
        var rub = Dsp.LowPass(Dsp.HighPass(Dsp.Noise(n, 143), Rate, 120), Rate, 420);
        Dsp.Mix(grit, rub, gain: 1.6);
        var crunch = Dsp.HighPass(Dsp.Noise(n, 144), Rate, 2500);
        var random = new Random(145);
        var gate = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (random.NextDouble() < 40.0 / Rate) gate[i] = (float)(0.2 + 0.5 * random.NextDouble());
            if (i > 0) gate[i] = Math.Max(gate[i], gate[i - 1] * 0.995f);
        }
        for (int i = 0; i < n; i++) crunch[i] *= gate[i];
        Dsp.Mix(grit, crunch);
        return grit;
    }

    /// <summary>The piece settling in its cell: a heavy stone knock with the rattle of grit, short and dry.</summary>
    static float[] PieceThud()
    {
        const double seconds = 0.5;
        int n = Dsp.Samples(seconds, Rate);
        var body = Tone(seconds, t => 110 * Math.Exp(-t / 0.05) + 65, t => Dsp.Envelope(t, 0.002, 0.07),
            phase => Math.Sin(phase) + 0.6 * Math.Sin(2.3 * phase) + 0.35 * Math.Sin(3.9 * phase));
        var knock = Dsp.BandPass(Dsp.Noise(n, 151), Rate, _ => 600, 2);
        for (int i = 0; i < n; i++) knock[i] *= (float)(1.4 * Dsp.Envelope((double)i / Rate, 0.001, 0.018));
        var grit = Dsp.HighPass(Dsp.Noise(n, 152), Rate, 1800);
        var random = new Random(153);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            grit[i] *= (float)(0.35 * Dsp.Envelope(t - 0.01, 0.005, 0.06) * (random.NextDouble() < 0.3 ? 1 : 0.2));
        }
        Dsp.Mix(body, knock);
        Dsp.Mix(body, grit);
        return body;
    }

    /// <summary>
    /// The plane's engine as a loop of exactly 4 s: its tone and the blades' beat repeat a whole number of times
    /// in it, its air is a loop of its own, and the filter runs round the loop once before it is kept, so the
    /// last sample leads into the first as any two neighbours do.
    /// </summary>
    static float[] PropellerLoop()
    {
        const double seconds = 4.0;
        int n = Dsp.Samples(seconds, Rate);
        var engine = Tone(seconds, _ => 92, _ => 1,
            phase => Math.Sin(phase) + 0.5 * Math.Sin(2 * phase) + 0.33 * Math.Sin(3 * phase) + 0.25 * Math.Sin(5 * phase));
        for (int i = 0; i < n; i++) engine[i] *= (float)(0.7 + 0.3 * Math.Sin(2 * Math.PI * 23 * i / Rate));
        var wash = Dsp.Loop(Dsp.LowPass(Dsp.Noise(n + Dsp.Samples(Overlap, Rate), 111), Rate, 1200), Dsp.Samples(Overlap, Rate));
        Dsp.Mix(engine, wash, gain: 0.3);
        return Dsp.Circular(engine, loop => Dsp.HighPass(Dsp.LowPass(loop, Rate, 2400), Rate, ScoreRenderer.DcCutoff));
    }

    /// <summary>A low hum of the stone halls, its root and its fifth breathing slowly, with the overtones that small speakers play.</summary>
    static float[] Drone(double seconds, double root, double level)
    {
        return Tone(seconds, t => root, t => level * (0.8 + 0.2 * Math.Sin(2 * Math.PI * t / 7.0)),
            phase => 0.6 * Math.Sin(phase) + 0.5 * Math.Sin(1.5 * phase) + 0.45 * Math.Sin(2 * phase) + 0.3 * Math.Sin(3 * phase) + 0.2 * Math.Sin(4 * phase));
    }

    /// <summary>The temple of insight: a still hall, a soft hum and a breath of air; the drops fall over it as layers.</summary>
    static float[] Temple1()
    {
        double seconds = 20 + Overlap;
        var hall = Wind(seconds, 201, 300, 900, 1.5);
        Dsp.Scale(hall, 0.6);
        Dsp.Mix(hall, Drone(seconds, 110, 0.16));
        var air = Wind(seconds, 203, 1800, 3500, 2);
        Dsp.Mix(hall, air, gain: 0.12);
        return Dsp.LowPass(hall, Rate, 4000);
    }

    /// <summary>The temple of wits: a cold wind howling through the snow; stronger gusts come as layers.</summary>
    static float[] Temple2()
    {
        double seconds = 20 + Overlap;
        var howl = Wind(seconds, 211, 380, 1100, 9);
        var gusts = Wind(seconds, 213, 1500, 4000, 1.2);
        Dsp.Mix(howl, gusts, gain: 0.25);
        Dsp.Mix(howl, Drone(seconds, 98, 0.06));
        return howl;
    }

    /// <summary>The tomb of crocodiles: water lapping against stone; the bubbles rise as layers.</summary>
    static float[] Temple3()
    {
        double seconds = 20 + Overlap;
        int n = Dsp.Samples(seconds, Rate);
        var water = Dsp.BandPass(Dsp.Noise(n, 221), Rate, i => 500 + 250 * Math.Sin(i * 2 * Math.PI / (3.1 * Rate)), 0.9);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            water[i] *= (float)(0.4 + 0.6 * Math.Pow(0.5 + 0.5 * Math.Sin(2 * Math.PI * t / 2.5 + Math.Sin(t * 0.9)), 2));
        }
        var spray = Dsp.HighPass(Dsp.Noise(n, 223), Rate, 1500);
        for (int i = 0; i < n; i++) spray[i] *= (float)(0.05 * Math.Pow(0.5 + 0.5 * Math.Sin(2 * Math.PI * i / (2.5 * Rate)), 4));
        Dsp.Mix(water, spray);
        Dsp.Mix(water, Drone(seconds, 82, 0.08));
        return water;
    }

    /// <summary>The maze of fire: the roar of flames and a fine crackle; bursts of embers come as layers.</summary>
    static float[] Temple4()
    {
        double seconds = 20 + Overlap;
        int n = Dsp.Samples(seconds, Rate);
        var roar = Wind(seconds, 231, 160, 520, 1.2);
        Dsp.Mix(roar, Drone(seconds, 92, 0.07));
        var random = new Random(232);
        var crackle = Dsp.HighPass(Dsp.Noise(n, 233), Rate, 1800);
        var gate = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (random.NextDouble() < 10.0 / Rate) gate[i] = (float)(0.15 + 0.4 * random.NextDouble());
            if (i > 0) gate[i] = Math.Max(gate[i], gate[i - 1] * 0.992f);
        }
        for (int i = 0; i < n; i++) crackle[i] *= gate[i];
        Dsp.Mix(roar, crackle, gain: 0.7);
        return roar;
    }

    /// <summary>A drop of water falling into a pool in the hall: a pitched plink and its echo off the stone.</summary>
    static float[] Drip(int variation)
    {
        var random = new Random(241 + variation);
        const double seconds = 0.9;
        var all = new float[Dsp.Samples(seconds, Rate)];
        double f = 900 + 800 * random.NextDouble();
        var plink = Tone(0.12, t => f * (1 + 2.5 * t), t => Dsp.Envelope(t, 0.001, 0.025));
        foreach (var (at, gain) in (ReadOnlySpan<(double, double)>)[(0, 1.0), (0.11, 0.35), (0.23, 0.15), (0.37, 0.06)])
            Dsp.Mix(all, Dsp.LowPass(plink, Rate, 4500 - 6000 * at), Dsp.Samples(at + 0.01 * random.NextDouble(), Rate), gain);
        return all;
    }

    /// <summary>A gust of the snow wind: a brighter whistle swelling for two or three seconds and dying away.</summary>
    static float[] Gust(int variation)
    {
        var random = new Random(251 + variation);
        double seconds = 2.2 + random.NextDouble();
        int n = Dsp.Samples(seconds, Rate);
        double low = 900 + 400 * random.NextDouble(), high = low * (2 + random.NextDouble());
        var gust = Dsp.BandPass(Dsp.Noise(n, 252 + variation), Rate, i => low + (high - low) * Math.Sin(Math.PI * i / n), 6);
        for (int i = 0; i < n; i++) gust[i] *= (float)Math.Pow(Dsp.Window((double)i / n), 1.5);
        return gust;
    }

    /// <summary>A few bubbles rising from the water: small blips that climb in pitch, close together.</summary>
    static float[] Bubbles(int variation)
    {
        var random = new Random(261 + variation);
        var all = new float[Dsp.Samples(0.8, Rate)];
        int count = 2 + random.Next(4);
        for (int b = 0; b < count; b++)
        {
            double f = 280 + 380 * random.NextDouble();
            double at = 0.5 * random.NextDouble();
            Dsp.Mix(all, Tone(0.09, t => f * (1 + 6 * t), t => (0.6 + 0.4 * random.NextDouble()) * Dsp.Envelope(t, 0.003, 0.025)), Dsp.Samples(at, Rate));
        }
        return all;
    }

    /// <summary>A burst of embers: a log settling with a soft whoomph, then sparks popping.</summary>
    static float[] Embers(int variation)
    {
        var random = new Random(271 + variation);
        const double seconds = 1.2;
        int n = Dsp.Samples(seconds, Rate);
        var whoomph = Dsp.BandPass(Dsp.Noise(n, 272 + variation), Rate, _ => 350, 1.5);
        for (int i = 0; i < n; i++) whoomph[i] *= (float)(0.8 * Dsp.Envelope((double)i / Rate, 0.04, 0.15));
        int pops = 5 + random.Next(8);
        for (int p = 0; p < pops; p++)
        {
            var pop = Dsp.HighPass(Dsp.Noise(Dsp.Samples(0.012, Rate), 273 + 31 * variation + p), Rate, 1500 + 2500 * random.NextDouble());
            Dsp.Mix(whoomph, Dsp.Edges(pop, Rate, 0.0005, 0.006), Dsp.Samples(0.05 + 0.9 * random.NextDouble(), Rate), 0.6 + 0.8 * random.NextDouble());
        }
        return whoomph;
    }
}
