using static Treadstorm.ArtGen.Sounds.Waveform;

namespace Treadstorm.ArtGen.Sounds;

/// <summary>
/// The game's sound effects under "Sounds/": each a recipe of a few oscillators, envelopes and
/// filters, normalised to just under full scale (−1 dBFS) and faded out at its end (the engine
/// sound and the destroyer's hum instead loop seamlessly).
/// </summary>
internal static class SoundBank
{
    /// <summary>Loudest sample of every sound: −1 dBFS.</summary>
    private const float Peak = 0.891f;

    /// <summary>The sounds by file name (without extension).</summary>
    public static IEnumerable<(string Name, Sound Sound)> Build()
    {
        yield return ("Engine", Engine());
        yield return ("DestroyerHum", DestroyerHum());
        yield return ("Impact", Impact());
        yield return ("TankGun", TankGun());
        yield return ("Explosion", Explosion());
        yield return ("Rifle", Rifle());
        yield return ("GrenadeBounce", GrenadeBounce());
        yield return ("MineBeep", MineBeep());
        yield return ("Pickup", Pickup());
        yield return ("Click", Click());
        yield return ("StarPop", StarPop());
        yield return ("WinJingle", WinJingle());
        yield return ("LossJingle", LossJingle());
    }

    /// <summary>Writes every sound into <paramref name="contentRoot"/>'s "Sounds/"; returns the files written.</summary>
    public static IEnumerable<string> Write(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, "Sounds");
        Directory.CreateDirectory(folder);
        foreach (var (name, sound) in Build())
        {
            var file = Path.Combine(folder, name + ".wav");
            sound.Write(file);
            yield return file;
        }
    }

    /// <summary>
    /// A one-second diesel loop: a filtered square at 40 Hz throbbing ten times a second, its octave,
    /// and a low rumble. Every tone repeats a whole number of times per second; the rumble is
    /// cross-faded round the loop point, and the filters have settled before the loop starts.
    /// </summary>
    private static Sound Engine()
    {
        var hum = new Sound(1.2f)
            .Tone(Square, 40f, Envelope.Steady, 0.6f)
            .Tone(Square, 80f, Envelope.Steady, 0.2f)
            .LowPass(320f, q: 1.1f);
        var throb = new Sound(1.2f).Tone(Sine, 10f, Envelope.Steady, 1f);
        for (var i = 0; i < hum.Samples.Length; i++) hum.Samples[i] *= 0.7f + 0.3f * throb.Samples[i];
        var rumble = new Sound(1.2f).Tone(Noise, 0f, Envelope.Steady, 0.5f, seed: 40).LowPass(180f);
        return hum.Mix(rumble).Mix(new Sound(1.2f).Tone(Sine, 40f, Envelope.Steady, 0.25f))
            .Skip(0.1f).Loop(1f, crossfade: 0.08f).Normalise(Peak);
    }

    /// <summary>
    /// A one-second hover loop for the destroyer: a deep sine drone at 55 Hz with its fifth, a pair of
    /// tones 2 Hz apart that throb slowly, and the hiss of its lift fans. Every tone repeats a whole
    /// number of times per second; the hiss is cross-faded round the loop point.
    /// </summary>
    private static Sound DestroyerHum()
    {
        var drone = new Sound(1.2f)
            .Tone(Sine, 55f, Envelope.Steady, 0.7f)
            .Tone(Sine, 165f, Envelope.Steady, 0.2f)
            .Tone(Square, 110f, Envelope.Steady, 0.12f)
            .Tone(Sine, 220f, Envelope.Steady, 0.18f)
            .Tone(Sine, 222f, Envelope.Steady, 0.18f)
            .LowPass(600f);
        var fans = new Sound(1.2f).Tone(Noise, 0f, Envelope.Steady, 0.25f, seed: 81).LowPass(1200f, q: 2f);
        return drone.Mix(fans).Skip(0.1f).Loop(1f, crossfade: 0.08f).Normalise(Peak);
    }

    /// <summary>A tank hitting the ground or an obstacle: a heavy falling thud, a dull crunch and the ring of armour plate (three unrelated partials).</summary>
    private static Sound Impact()
    {
        const float length = 0.7f;
        var crunch = new Sound(length).Tone(Noise, 0f, new Envelope(0.001f, 0.06f), 0.7f, seed: 51).LowPass(new Sweep(2400f, 400f, 0.1f));
        return new Sound(length)
            .Tone(Sine, new Sweep(95f, 42f, 0.15f), new Envelope(0.002f, 0.16f), 1f)
            .Tone(Sine, 387f, new Envelope(0.001f, 0.22f), 0.22f, start: 0.003f)
            .Tone(Sine, 1043f, new Envelope(0.001f, 0.12f), 0.14f, start: 0.003f)
            .Tone(Sine, 1771f, new Envelope(0.001f, 0.07f), 0.08f, start: 0.003f)
            .Mix(crunch)
            .FadeOut(0.2f).Normalise(Peak);
    }

    /// <summary>The tank gun: a sharp crack, a deep falling boom and a noise blast closing down into rumble.</summary>
    private static Sound TankGun()
    {
        const float length = 1.4f;
        var blast = new Sound(length).Tone(Noise, 0f, new Envelope(0.002f, 0.2f), 1f, seed: 11).LowPass(new Sweep(5000f, 220f, 0.7f));
        var crack = new Sound(length).Tone(Noise, 0f, new Envelope(0.0005f, 0.012f), 0.6f, seed: 12).LowPass(9000f);
        var rumble = new Sound(length).Tone(Noise, 0f, new Envelope(0.03f, 0.4f), 0.9f, seed: 13).LowPass(300f);
        return new Sound(length)
            .Tone(Sine, new Sweep(110f, 38f, 0.4f), new Envelope(0.003f, 0.28f), 0.9f)
            .Mix(blast).Mix(crack).Mix(rumble)
            .FadeOut(0.3f).Normalise(Peak);
    }

    /// <summary>An explosion: a long noise blast closing down, a sub-bass drop and crackling debris.</summary>
    private static Sound Explosion()
    {
        const float length = 2.2f;
        var blast = new Sound(length).Tone(Noise, 0f, new Envelope(0.004f, 0.45f), 1f, seed: 21).LowPass(new Sweep(3200f, 110f, 1.3f));
        var debris = new Sound(length).Tone(Crackle, 90f, new Envelope(0.05f, 0.5f), 1.4f, seed: 22).LowPass(new Sweep(4000f, 900f, 1.2f));
        return new Sound(length)
            .Tone(Sine, new Sweep(75f, 28f, 0.9f), new Envelope(0.005f, 0.5f), 0.9f)
            .Mix(blast).Mix(debris, start: 0.04f)
            .FadeOut(0.5f).Normalise(Peak);
    }

    /// <summary>A rifle shot: a short bright crack with a little body and a soft echo.</summary>
    private static Sound Rifle()
    {
        const float length = 0.45f;
        var crack = new Sound(length).Tone(Noise, 0f, new Envelope(0.0005f, 0.025f), 1f, seed: 31).LowPass(new Sweep(7000f, 2000f, 0.06f));
        var echo = new Sound(length).Tone(Noise, 0f, new Envelope(0.012f, 0.1f), 0.3f, seed: 32).LowPass(1400f);
        return new Sound(length)
            .Tone(Sine, new Sweep(320f, 120f, 0.05f), new Envelope(0.0005f, 0.03f), 0.5f)
            .Mix(crack).Mix(echo, start: 0.02f)
            .FadeOut(0.12f).Normalise(Peak);
    }

    /// <summary>A grenade hitting the ground: a dull thud and a short metallic clink of three unrelated partials.</summary>
    private static Sound GrenadeBounce()
    {
        const float length = 0.3f;
        var thud = new Sound(length).Tone(Noise, 0f, new Envelope(0.001f, 0.02f), 0.4f, seed: 41).LowPass(900f);
        return new Sound(length)
            .Tone(Sine, new Sweep(190f, 110f, 0.05f), new Envelope(0.001f, 0.035f), 0.6f)
            .Tone(Sine, 1850f, new Envelope(0.001f, 0.06f), 0.35f, start: 0.004f)
            .Tone(Sine, 3270f, new Envelope(0.001f, 0.04f), 0.2f, start: 0.004f)
            .Tone(Sine, 4630f, new Envelope(0.001f, 0.025f), 0.12f, start: 0.004f)
            .Mix(thud)
            .FadeOut(0.08f).Normalise(Peak);
    }

    /// <summary>
    /// A triggered mine's warning: a short hard-edged electronic beep (a filtered square and its sine
    /// at A6) followed by silence, 0.4 s in all, so that looped it beeps in step with the mine's blink.
    /// </summary>
    private static Sound MineBeep()
    {
        const float length = 0.4f;
        return new Sound(length)
            .Tone(Square, 1760f, new Envelope(0.002f, 0.09f), 0.45f)
            .LowPass(4200f)
            .Tone(Sine, 1760f, new Envelope(0.002f, 0.11f), 0.5f)
            .Tone(Sine, 880f, new Envelope(0.002f, 0.05f), 0.2f)
            .FadeOut(0.2f).Normalise(Peak);
    }

    /// <summary>A pick-up chime: two bell-like notes a fifth apart (C6, then G6).</summary>
    private static Sound Pickup()
    {
        const float length = 0.6f;
        var sound = new Sound(length);
        foreach (var (pitch, start, decay) in new[] { (1046.5f, 0f, 0.14f), (1568f, 0.09f, 0.22f) })
            sound.Tone(Sine, pitch, new Envelope(0.003f, decay), 0.6f, start)
                .Tone(Sine, pitch * 2f, new Envelope(0.003f, decay * 0.6f), 0.15f, start)
                .Tone(Sine, pitch * 3f, new Envelope(0.003f, decay * 0.35f), 0.06f, start);
        return sound.FadeOut(0.15f).Normalise(Peak);
    }

    /// <summary>A user-interface click: a tiny falling blip with a breath of noise.</summary>
    private static Sound Click()
    {
        const float length = 0.05f;
        var tick = new Sound(length).Tone(Noise, 0f, new Envelope(0.0003f, 0.003f), 0.3f, seed: 61).LowPass(5000f);
        return new Sound(length)
            .Tone(Sine, new Sweep(2200f, 1400f, 0.012f), new Envelope(0.0005f, 0.007f), 0.8f)
            .Mix(tick)
            .FadeOut(0.015f).Normalise(Peak);
    }

    /// <summary>A star appearing: a rising pop followed by three quick high sparkles.</summary>
    private static Sound StarPop()
    {
        const float length = 0.5f;
        var buzz = new Sound(length).Tone(Square, new Sweep(700f, 2200f, 0.05f), new Envelope(0.001f, 0.03f), 0.2f).LowPass(3000f);
        var sound = new Sound(length)
            .Tone(Sine, new Sweep(350f, 1100f, 0.05f), new Envelope(0.001f, 0.05f), 0.8f)
            .Mix(buzz);
        foreach (var (pitch, start) in new[] { (2637f, 0.05f), (3136f, 0.1f), (3951f, 0.15f) })
            sound.Tone(Sine, pitch, new Envelope(0.002f, 0.08f), 0.25f, start);
        return sound.FadeOut(0.12f).Normalise(Peak);
    }

    /// <summary>
    /// The win screen's fanfare: a rising major arpeggio in brassy tones (C5, E5, G5), then a held C6
    /// over a C-major chord that swells and dies away.
    /// </summary>
    private static Sound WinJingle()
    {
        const float length = 2.2f;
        var sound = new Sound(length);
        foreach (var (pitch, start) in new[] { (523.25f, 0f), (659.25f, 0.14f), (783.99f, 0.28f) })
            Brass(sound, pitch, start, new Envelope(0.01f, 0.16f, 0.06f), 0.5f);
        Brass(sound, 1046.5f, 0.44f, new Envelope(0.02f, 0.45f, 0.5f), 0.6f);
        foreach (var pitch in new[] { 261.63f, 329.63f, 392f })
            Brass(sound, pitch, 0.44f, new Envelope(0.08f, 0.5f, 0.45f), 0.22f);
        return sound.LowPass(4500f).FadeOut(0.4f).Normalise(Peak);
    }

    /// <summary>
    /// The loss screen's lament: three falling notes (G4, F♯4, F4) in a dull horn, then a low E3 over
    /// a muffled drum thud, sagging in pitch as it fades.
    /// </summary>
    private static Sound LossJingle()
    {
        const float length = 2.4f;
        var sound = new Sound(length);
        foreach (var (pitch, start) in new[] { (392f, 0f), (369.99f, 0.32f), (349.23f, 0.64f) })
            Brass(sound, pitch, start, new Envelope(0.02f, 0.18f, 0.12f), 0.5f);
        Brass(sound, new Sweep(164.81f, 155.56f, 1.2f), 0.96f, new Envelope(0.03f, 0.55f, 0.3f), 0.7f);
        var thud = new Sound(length).Tone(Sine, new Sweep(90f, 45f, 0.2f), new Envelope(0.002f, 0.2f), 0.8f, start: 0.96f)
            .Mix(new Sound(length).Tone(Noise, 0f, new Envelope(0.002f, 0.05f), 0.3f, start: 0.96f, seed: 71).LowPass(600f));
        return sound.Mix(thud).LowPass(2400f).FadeOut(0.5f).Normalise(Peak);
    }

    /// <summary>Adds a brassy note: a filtered square with its octave and a touch of the twelfth.</summary>
    private static void Brass(Sound sound, Sweep pitch, float start, Envelope envelope, float gain)
    {
        var note = new Sound(sound.Seconds)
            .Tone(Square, pitch, envelope, gain, start)
            .Tone(Sine, new Sweep(pitch.From * 2f, pitch.To * 2f, pitch.Seconds), envelope, gain * 0.35f, start)
            .Tone(Sine, new Sweep(pitch.From * 3f, pitch.To * 3f, pitch.Seconds), envelope, gain * 0.12f, start)
            .LowPass(pitch.From * 5f, q: 0.9f);
        sound.Mix(note);
    }
}
