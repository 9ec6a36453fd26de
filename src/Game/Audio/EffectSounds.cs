/*
 * Builds the board effects' sounds in code by layering tones and filtered noise on a Synth. All is
 * the way in: it runs the recipes one after another and yields each finished clip under its
 * SoundNames entry. A recipe creates its own Synth with a length in seconds, adds layers at chosen
 * start times, filters the mix and ends with ToClip. Layer calls change the Synth in place, so
 * loops and the shared Bell helper can drop their return value. No state is shared between
 * recipes, so one can be retuned without touching another, as long as its layers still fit its
 * length.
 */
using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Game.Audio;

/// <summary>Recipes of the board effects' sounds (<see cref="SoundNames.Effects"/>), each under two seconds.</summary>
internal static class EffectSounds
{
    /// <summary>
    /// An iterator, so a clip is synthesised only when the caller reaches it, and walking the
    /// result a second time synthesises everything again. A new recipe has to be yielded here, as
    /// nothing else calls these private methods.
    /// </summary>
    public static IEnumerable<AudioClip> All()
    {
        yield return FireBurst();
        yield return Zap();
        yield return IceShatter();
        yield return WoodKnocks();
        yield return Boom();
        yield return Swell();
        yield return Sweep();
        yield return Crash();
        yield return Beam();
        yield return Splat();
        yield return Splash();
        yield return Shimmer();
        yield return Glass();
        yield return Laser();
        yield return MagicHum();
        yield return Swish();
        // One recipe makes both clips. The name and the direction are separate arguments that
        // nothing checks against each other, so they must be paired correctly here.
        yield return Marble(SoundNames.PlusOne, rising: true);
        yield return Marble(SoundNames.MinusOne, rising: false);
        yield return FillChime();
        yield return GiantCrash();
        yield return Stone();
        yield return Clang();
        yield return Implode();
        yield return Ignite();
        yield return Charge();
        yield return Frost();
        yield return Creak();
        yield return Hiss();
        yield return Trill();
        // The second argument is the number of notes and may not exceed 5, the length of the scale
        // in PowerUp.
        yield return PowerUp(SoundNames.PowerUp, 3);
        yield return PowerUp(SoundNames.PowerUpBig, 5);
        yield return Appear();
        yield return Puff();
        yield return Clink();
        yield return Snap();
        yield return SpiderAttack();
        yield return OrbArrival();
        yield return GuideChime();
    }

    // A cloud blown apart: a soft breathy whoosh.
    private static AudioClip Puff() => new Synth(0.45f)
        .Noise(0f, 0.4f, new Envelope(0.02f, 0.08f, 0.4f, 0.25f), 0.6f, 401u, lowPassHz: 2200f, highPassHz: 200f)
        .Tone(0f, 0.2f, Waveform.Sine, 180f, 90f, Envelope.Pluck(0.004f), 0.2f)
        .HighPass(60f)
        .ToClip(SoundNames.Puff, 0.45f);

    // Chain links falling apart: three small metal taps.
    private static AudioClip Clink()
    {
        // Uneven gaps of 0.07 and 0.08 seconds and falling gains keep the taps from sounding
        // mechanical. The last one ends at 0.15 + 0.2 = 0.35, within the half second.
        var synth = new Synth(0.5f);
        Bell(synth, 0f, 0.25f, 3520f, 0.3f);
        Bell(synth, 0.07f, 0.22f, 2959.96f, 0.25f);
        Bell(synth, 0.15f, 0.2f, 3951.07f, 0.2f);
        return synth.HighPass(400f).ToClip(SoundNames.Clink, 0.45f);
    }

    // A shackle snapping open: a sharp click with a metal ring.
    private static AudioClip Snap()
    {
        var synth = new Synth(0.45f)
            .Noise(0f, 0.04f, Envelope.Pluck(0.001f), 0.8f, 409u, lowPassHz: 12000f, highPassHz: 2000f);
        // The ring starts 0.01 seconds after the click and outlasts it, ending at 0.36 while the
        // noise stops at 0.04, so the ear hears the snap first and the metal after it.
        Bell(synth, 0.01f, 0.35f, 1760f, 0.3f);
        return synth.HighPass(200f).ToClip(SoundNames.Snap, 0.5f);
    }

    // A spider rearing up: a dry scuttle and a quick spit.
    private static AudioClip SpiderAttack() => new Synth(0.5f)
        .Noise(0f, 0.25f, new Envelope(0.005f, 0.05f, 0.5f, 0.1f), 0.5f, 419u, lowPassHz: 6000f, highPassHz: 1500f)
        .Tone(0.2f, 0.15f, Waveform.Square, 700f, 1400f, Envelope.Pluck(0.003f), 0.15f)
        .LowPass(7000f)
        .HighPass(150f)
        .ToClip(SoundNames.SpiderAttack, 0.45f);

    // An energy orb dropping into its bucket: a rising shimmer that lands on a bright note.
    private static AudioClip OrbArrival()
    {
        // The glide climbs from 440 to 1320 Hz and ends at 0.3 seconds.
        var synth = new Synth(0.7f)
            .Tone(0f, 0.3f, Waveform.Sine, 440f, 1320f, new Envelope(0.02f, 0.05f, 0.6f, 0.1f), 0.25f);
        // Starting at 0.28, this bell overlaps the end of the glide by 0.02 seconds, so there is
        // no gap before the landing. Move it whenever the glide's length changes.
        Bell(synth, 0.28f, 0.4f, 1760f, 0.35f);
        Bell(synth, 0.32f, 0.35f, 2637.02f, 0.2f);
        return synth.HighPass(120f).ToClip(SoundNames.OrbArrival, 0.5f);
    }

    // A soft two-note chime, gentler than the fill chime: a hint has opened.
    private static AudioClip GuideChime()
    {
        // Plain sine tones are used instead of Bell, which leaves out the metallic overtone and
        // keeps the chime soft. The second note is a fifth above the first, and the faint triangle
        // doubles it an octave up. The later note ends at 0.16 + 0.9 = 1.06 of 1.1 seconds.
        var synth = new Synth(1.1f)
            .Tone(0f, 0.9f, Waveform.Sine, 783.99f, 783.99f, new Envelope(0.02f, 0.2f, 0.35f, 0.6f), 0.4f)
            .Tone(0.16f, 0.9f, Waveform.Sine, 1174.66f, 1174.66f, new Envelope(0.02f, 0.2f, 0.35f, 0.6f), 0.35f)
            .Tone(0.16f, 0.5f, Waveform.Triangle, 2349.32f, 2349.32f, Envelope.Pluck(0.01f), 0.06f);
        return synth.HighPass(150f).ToClip(SoundNames.GuideChime, 0.5f);
    }

    // A burst of flame: a breathy whoomp, then a crackling tail.
    private static AudioClip FireBurst()
    {
        var synth = new Synth(1.3f)
            .Noise(0f, 0.5f, new Envelope(0.02f, 0.12f, 0.5f, 0.3f), 0.8f, 101u, lowPassHz: 1800f, highPassHz: 120f)
            .Tone(0f, 0.35f, Waveform.Sine, 90f, 160f, new Envelope(0.01f, 0.1f, 0.5f, 0.2f), 0.5f);
        // Crackles start every 0.075 seconds, the first ones while the whoomp is still sounding.
        // The last, k = 13, starts at 0.15 + 0.975 = 1.125 seconds with gain 0.35 - 0.195 = 0.155.
        // More passes would need a gentler fade, since the gain drops below zero from k = 24.
        for (var k = 0; k < 14; k++)
        {
            synth.Noise(0.15f + (k * 0.075f), 0.02f, Envelope.Pluck(0.001f), 0.35f - (k * 0.015f), 110u + (uint)k, lowPassHz: 8000f, highPassHz: 2500f);
        }

        return synth.HighPass(50f).ToClip(SoundNames.FireBurst, 0.7f);
    }

    // An electric snap and buzz running along a row.
    private static AudioClip Zap() => new Synth(0.75f)
        .Noise(0f, 0.05f, Envelope.Pluck(0.001f), 0.8f, 131u, lowPassHz: 12000f, highPassHz: 2000f)
        .Tone(0f, 0.6f, Waveform.Saw, 1400f, 300f, new Envelope(0.003f, 0.1f, 0.5f, 0.3f), 0.35f, vibratoHz: 60f, vibratoDepth: 0.08f)
        .Tone(0.02f, 0.5f, Waveform.Square, 120f, 80f, new Envelope(0.005f, 0.1f, 0.4f, 0.3f), 0.2f)
        .Noise(0.05f, 0.6f, new Envelope(0.01f, 0.1f, 0.4f, 0.35f), 0.3f, 137u, lowPassHz: 6000f, highPassHz: 1500f)
        .LowPass(9000f)
        .HighPass(70f)
        .ToClip(SoundNames.Zap, 0.65f);

    // Ice cracking apart: a crunch, then glassy tinkles falling.
    private static AudioClip IceShatter()
    {
        var synth = new Synth(1.4f)
            .Noise(0f, 0.12f, Envelope.Pluck(0.002f), 0.7f, 151u, lowPassHz: 9000f, highPassHz: 1800f);
        // Two falling lines are interleaved: 2637, 2349 and 2093 Hz on the even places, 3136, 2794
        // and 2489 on the odd ones. That gives a tumbling descent instead of a plain scale.
        float[] notes = [2637f, 3135.96f, 2349.32f, 2793.83f, 2093f, 2489f];
        for (var i = 0; i < notes.Length; i++)
        {
            // Each tinkle lasts 0.5 seconds but the next begins after 0.11, so they ring over one
            // another. The sixth starts at 0.61, ends at 1.11 and has half the first one's gain.
            Bell(synth, 0.06f + (i * 0.11f), 0.5f, notes[i], 0.3f - (i * 0.03f));
        }

        return synth.HighPass(200f).ToClip(SoundNames.IceShatter, 0.6f);
    }

    // Five hollow knocks climbing, one for each row the wood clears.
    private static AudioClip WoodKnocks()
    {
        var synth = new Synth(1.25f);
        for (var k = 0; k < 5; k++)
        {
            // Each knock is 12 percent higher than the one before: 380, 426, 477, 534 and 598 Hz.
            var hz = 380f * MathF.Pow(1.12f, k);
            // The pitch drops quickly from 1.1 times the note to the note itself, for example 418
            // to 380 Hz, which gives the tap its struck sound. The short triangle layer near three
            // times the pitch and the noise burst add the attack. All three layers share one start
            // time and must move together.
            synth.Tone(k * 0.2f, 0.16f, Waveform.Sine, hz * 1.1f, hz, Envelope.Pluck(0.002f), 0.7f)
                .Tone(k * 0.2f, 0.06f, Waveform.Triangle, hz * 3.1f, hz * 2.9f, Envelope.Pluck(0.001f), 0.2f)
                .Noise(k * 0.2f, 0.03f, Envelope.Pluck(0.001f), 0.2f, 170u + (uint)k, lowPassHz: 3000f, highPassHz: 400f);
        }

        return synth.HighPass(80f).ToClip(SoundNames.WoodKnocks, 0.6f);
    }

    // A deep boom with a rumbling tail.
    private static AudioClip Boom() => new Synth(1.1f)
        .Tone(0f, 0.6f, Waveform.Sine, 120f, 38f, new Envelope(0.004f, 0.1f, 0.6f, 0.4f), 0.9f)
        .Noise(0f, 0.9f, new Envelope(0.003f, 0.15f, 0.4f, 0.6f), 0.8f, 191u, lowPassHz: 900f, highPassHz: 30f)
        .Noise(0f, 0.08f, Envelope.Pluck(0.001f), 0.4f, 193u, lowPassHz: 7000f, highPassHz: 1500f)
        .HighPass(25f)
        .ToClip(SoundNames.Boom, 0.8f);

    // A rising chord of the three elements gathering.
    private static AudioClip Swell()
    {
        var synth = new Synth(1.9f);
        // The pitches form a C major chord with the root doubled an octave up.
        foreach (var hz in new[] { 261.63f, 329.63f, 392f, 523.25f })
        {
            // Every voice slides up from 90 percent of its pitch, so the first goes from about 235
            // to 262 Hz. Using the same ratio for all of them keeps the chord in tune with itself
            // during the whole rise.
            synth.Tone(0f, 1.85f, Waveform.Triangle, hz * 0.9f, hz, new Envelope(1f, 0.2f, 0.8f, 0.5f), 0.25f, vibratoHz: 5f, vibratoDepth: 0.006f);
        }

        synth.Noise(0f, 1.8f, new Envelope(1.2f, 0.1f, 0.6f, 0.4f), 0.2f, 211u, lowPassHz: 4000f, highPassHz: 800f);
        return synth.LowPass(6000f).HighPass(60f).ToClip(SoundNames.Swell, 0.6f);
    }

    // A broad whoosh across the board.
    private static AudioClip Sweep() => new Synth(1.2f)
        .Noise(0f, 1.1f, new Envelope(0.25f, 0.2f, 0.6f, 0.5f), 0.8f, 223u, lowPassHz: 5000f, highPassHz: 400f)
        .Tone(0f, 1f, Waveform.Sine, 200f, 900f, new Envelope(0.2f, 0.2f, 0.5f, 0.5f), 0.3f)
        .HighPass(80f)
        .ToClip(SoundNames.Sweep, 0.6f);

    // The second wave: a bright crash with a ringing chord.
    private static AudioClip Crash()
    {
        var synth = new Synth(1.5f)
            .Noise(0f, 1.2f, new Envelope(0.003f, 0.2f, 0.3f, 0.9f), 0.7f, 229u, lowPassHz: 10000f, highPassHz: 1500f);
        foreach (var hz in new[] { 523.25f, 659.25f, 783.99f })
        {
            // Doubling lifts the chord an octave, to about 1047, 1319 and 1568 Hz. The bells ring
            // until 1.32 seconds, a little past the noise that stops at 1.2, so the chord is what
            // remains at the end.
            Bell(synth, 0.02f, 1.3f, hz * 2f, 0.25f);
        }

        return synth.HighPass(100f).ToClip(SoundNames.Crash, 0.65f);
    }

    // The four-element beam: a long rising sweep that blooms into a major chord.
    private static AudioClip Beam()
    {
        // The saw climbs three octaves, from 110 to 880 Hz, in 1.2 seconds.
        var synth = new Synth(2f)
            .Tone(0f, 1.2f, Waveform.Saw, 110f, 880f, new Envelope(0.05f, 0.2f, 0.7f, 0.3f), 0.25f)
            .Noise(0f, 1.9f, new Envelope(0.3f, 0.2f, 0.6f, 0.8f), 0.3f, 233u, lowPassHz: 6000f, highPassHz: 600f);
        foreach (var hz in new[] { 440f, 554.37f, 659.25f, 880f })
        {
            // The chord enters at 1 second, while the sweep still has 0.2 seconds to run, and its
            // top note is the 880 Hz the sweep arrives at, so one flows into the other. It ends at
            // 1.95 of the 2 seconds.
            synth.Tone(1f, 0.95f, Waveform.Triangle, hz, hz, new Envelope(0.02f, 0.2f, 0.6f, 0.5f), 0.22f, vibratoHz: 6f, vibratoDepth: 0.005f);
        }

        return synth.LowPass(8000f).HighPass(60f).ToClip(SoundNames.Beam, 0.65f);
    }

    // A soft wet splat of paint.
    private static AudioClip Splat() => new Synth(0.3f)
        .Noise(0f, 0.2f, new Envelope(0.004f, 0.05f, 0.3f, 0.12f), 0.6f, 241u, lowPassHz: 2200f, highPassHz: 200f)
        .Tone(0f, 0.15f, Waveform.Sine, 500f, 180f, Envelope.Pluck(0.003f), 0.6f)
        .HighPass(60f)
        .ToClip(SoundNames.Splat, 0.55f);

    // A bigger splash with droplets.
    private static AudioClip Splash()
    {
        var synth = new Synth(0.8f)
            .Noise(0f, 0.45f, new Envelope(0.004f, 0.1f, 0.4f, 0.3f), 0.6f, 251u, lowPassHz: 4000f, highPassHz: 300f)
            .Tone(0f, 0.2f, Waveform.Sine, 700f, 220f, Envelope.Pluck(0.003f), 0.5f);
        for (var k = 0; k < 5; k++)
        {
            // Each droplet chirps upwards while the splash body falls, which sets them apart. The
            // first goes from 1200 to 1800 Hz and the fifth from 1920 to 2600, starting at 0.48
            // and ending at 0.56 seconds.
            synth.Tone(0.12f + (k * 0.09f), 0.08f, Waveform.Sine, 1200f + (k * 180f), 1800f + (k * 200f), Envelope.Pluck(0.002f), 0.2f);
        }

        return synth.HighPass(80f).ToClip(SoundNames.Splash, 0.55f);
    }

    // A twinkling run up and down: something changed colour.
    private static AudioClip Shimmer()
    {
        var synth = new Synth(0.9f);
        float[] notes = [1567.98f, 1975.5f, 2349.32f, 1975.5f, 2637f];
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes begin 0.08 seconds apart and last 0.45, so the first still rings when the
            // fifth enters at 0.32, and the run blurs into a shimmer.
            Bell(synth, i * 0.08f, 0.45f, notes[i], 0.3f);
        }

        return synth.HighPass(200f).ToClip(SoundNames.Shimmer, 0.55f);
    }

    // A pane of glass breaking: a high crack and three bright pings.
    private static AudioClip Glass()
    {
        var synth = new Synth(0.9f)
            .Noise(0f, 0.15f, Envelope.Pluck(0.001f), 0.6f, 263u, lowPassHz: 14000f, highPassHz: 3000f);
        // The pings start at 0.01, 0.05 and 0.1 seconds, all within the 0.15-second crack, and are
        // loud enough to ring on after it. Each is shorter and quieter than the one before.
        Bell(synth, 0.01f, 0.7f, 3520f, 0.35f);
        Bell(synth, 0.05f, 0.6f, 4186f, 0.25f);
        Bell(synth, 0.1f, 0.5f, 2960f, 0.2f);
        return synth.HighPass(300f).ToClip(SoundNames.Glass, 0.55f);
    }

    // A bright zapping beam.
    private static AudioClip Laser() => new Synth(0.6f)
        .Tone(0f, 0.5f, Waveform.Square, 1800f, 600f, new Envelope(0.003f, 0.05f, 0.6f, 0.25f), 0.35f, vibratoHz: 30f, vibratoDepth: 0.03f)
        .Tone(0f, 0.5f, Waveform.Sine, 3600f, 1200f, new Envelope(0.003f, 0.05f, 0.5f, 0.25f), 0.2f)
        .LowPass(7000f)
        .HighPass(100f)
        .ToClip(SoundNames.Laser, 0.5f);

    // A warm magic hum with a sparkle on top.
    private static AudioClip MagicHum()
    {
        // The two held notes are a fifth apart and waver at 6 and 5 Hz. The different rates keep
        // the wobbles from locking together, which gives the hum its slow movement.
        var synth = new Synth(1.2f)
            .Tone(0f, 1.15f, Waveform.Sine, 523.25f, 523.25f, new Envelope(0.15f, 0.2f, 0.7f, 0.5f), 0.4f, vibratoHz: 6f, vibratoDepth: 0.01f)
            .Tone(0f, 1.15f, Waveform.Sine, 783.99f, 783.99f, new Envelope(0.25f, 0.2f, 0.6f, 0.5f), 0.25f, vibratoHz: 5f, vibratoDepth: 0.01f);
        Bell(synth, 0.1f, 0.6f, 2093f, 0.2f);
        Bell(synth, 0.3f, 0.6f, 2637f, 0.15f);
        return synth.HighPass(100f).ToClip(SoundNames.MagicHum, 0.5f);
    }

    // An arrow cutting the air.
    private static AudioClip Swish() => new Synth(0.5f)
        .Noise(0f, 0.4f, new Envelope(0.05f, 0.1f, 0.5f, 0.25f), 0.8f, 277u, lowPassHz: 7000f, highPassHz: 1500f)
        .Tone(0f, 0.35f, Waveform.Sine, 1200f, 2400f, new Envelope(0.05f, 0.1f, 0.4f, 0.2f), 0.2f)
        .HighPass(200f)
        .ToClip(SoundNames.Swish, 0.55f);

    // A shot won (two rising pings) or lost (two falling ones).
    private static AudioClip Marble(string name, bool rising)
    {
        var synth = new Synth(0.5f);
        // Both pairs span a fourth, upwards from 988 to 1319 Hz for a win and downwards from 659
        // to 494 for a loss, so the two sounds are mirror images in different registers.
        var (a, b) = rising ? (987.77f, 1318.5f) : (659.25f, 493.88f);
        Bell(synth, 0f, 0.25f, a, 0.5f);
        Bell(synth, 0.1f, 0.35f, b, 0.5f);
        // A quiet glide under the pings moves the same way as they do, 400 to 800 Hz or 700 to
        // 300, so the direction is still clear when the pings blur.
        synth.Tone(0f, 0.3f, Waveform.Triangle, rising ? 400f : 700f, rising ? 800f : 300f, new Envelope(0.01f, 0.05f, 0.5f, 0.15f), 0.2f);
        return synth.HighPass(100f).ToClip(name, 0.55f);
    }

    // A golden chime as a goal is credited.
    private static AudioClip FillChime()
    {
        var synth = new Synth(0.9f);
        // Root, fifth and octave enter 0.07 seconds apart with falling gain, and they overlap into
        // one chord. The last ends at 0.84 of 0.9 seconds.
        Bell(synth, 0f, 0.6f, 1046.5f, 0.4f);
        Bell(synth, 0.07f, 0.7f, 1567.98f, 0.35f);
        Bell(synth, 0.14f, 0.7f, 2093f, 0.3f);
        return synth.HighPass(150f).ToClip(SoundNames.FillChime, 0.55f);
    }

    // The giant breaking up: a low crunch under a glassy crash.
    private static AudioClip GiantCrash()
    {
        var synth = new Synth(1.6f)
            .Tone(0f, 0.5f, Waveform.Sine, 160f, 60f, new Envelope(0.004f, 0.1f, 0.5f, 0.3f), 0.7f)
            .Noise(0f, 1.2f, new Envelope(0.003f, 0.2f, 0.35f, 0.9f), 0.7f, 293u, lowPassHz: 9000f, highPassHz: 800f);
        float[] notes = [2093f, 2637f, 1760f, 2349.32f];
        for (var i = 0; i < notes.Length; i++)
        {
            // The gain stays level, unlike the fading tinkles of IceShatter, so the glass holds up
            // against the long noise. The fourth bell starts at 0.44 and ends at 1.04 seconds,
            // before the noise stops at 1.2.
            Bell(synth, 0.05f + (i * 0.13f), 0.6f, notes[i], 0.25f);
        }

        return synth.HighPass(40f).ToClip(SoundNames.GiantCrash, 0.7f);
    }

    // Stone crumbling: low gritty crunches.
    private static AudioClip Stone()
    {
        var synth = new Synth(0.6f);
        for (var k = 0; k < 4; k++)
        {
            // Each grain lasts 0.12 seconds and the next starts after 0.07, so they grind into
            // each other. Gains run 0.7, 0.58, 0.46 and 0.34; a seventh grain would fall below
            // zero.
            synth.Noise(k * 0.07f, 0.12f, Envelope.Pluck(0.002f), 0.7f - (k * 0.12f), 307u + (uint)k, lowPassHz: 1800f, highPassHz: 120f);
        }

        synth.Tone(0f, 0.2f, Waveform.Sine, 180f, 90f, Envelope.Pluck(0.003f), 0.4f);
        return synth.HighPass(50f).ToClip(SoundNames.Stone, 0.6f);
    }

    // Struck metal: inharmonic partials ringing out.
    private static AudioClip Clang()
    {
        var synth = new Synth(1.1f)
            .Noise(0f, 0.02f, Envelope.Pluck(0.001f), 0.5f, 311u, lowPassHz: 10000f, highPassHz: 2000f);
        // The ratios are not whole numbers, which is what makes the mix sound like metal and not
        // like a musical note. On 620 Hz they give about 620, 1494, 2437 and 3348 Hz, with higher
        // partials quieter.
        foreach (var (ratio, gain) in new[] { (1f, 0.5f), (2.41f, 0.3f), (3.93f, 0.2f), (5.4f, 0.12f) })
        {
            // Each partial sags by half a percent over its second, the lowest from 620 to about
            // 617 Hz.
            synth.Tone(0f, 1f, Waveform.Sine, 620f * ratio, 620f * ratio * 0.995f, Envelope.Pluck(0.002f), gain);
        }

        return synth.HighPass(100f).ToClip(SoundNames.Clang, 0.55f);
    }

    // Air pulled inwards and a soft thunk.
    private static AudioClip Implode() => new Synth(0.7f)
        .Noise(0f, 0.5f, new Envelope(0.35f, 0.02f, 0.8f, 0.1f), 0.7f, 317u, lowPassHz: 3500f, highPassHz: 300f)
        .Tone(0f, 0.5f, Waveform.Sine, 900f, 120f, new Envelope(0.3f, 0.05f, 0.8f, 0.12f), 0.35f)
        .Tone(0.48f, 0.2f, Waveform.Sine, 140f, 60f, Envelope.Pluck(0.003f), 0.7f)
        .HighPass(40f)
        .ToClip(SoundNames.Implode, 0.65f);

    // A flame catching: a short whoosh upwards.
    private static AudioClip Ignite() => new Synth(0.55f)
        .Noise(0f, 0.5f, new Envelope(0.08f, 0.1f, 0.5f, 0.3f), 0.8f, 331u, lowPassHz: 3000f, highPassHz: 250f)
        .Tone(0f, 0.45f, Waveform.Triangle, 140f, 260f, new Envelope(0.05f, 0.1f, 0.5f, 0.25f), 0.3f, vibratoHz: 12f, vibratoDepth: 0.05f)
        .HighPass(60f)
        .ToClip(SoundNames.Ignite, 0.55f);

    // Electricity gathering: a rising buzz.
    private static AudioClip Charge() => new Synth(0.6f)
        .Tone(0f, 0.55f, Waveform.Saw, 200f, 900f, new Envelope(0.05f, 0.1f, 0.6f, 0.2f), 0.3f, vibratoHz: 40f, vibratoDepth: 0.05f)
        .Noise(0f, 0.5f, new Envelope(0.05f, 0.1f, 0.4f, 0.2f), 0.2f, 337u, lowPassHz: 8000f, highPassHz: 2500f)
        .LowPass(6000f)
        .HighPass(80f)
        .ToClip(SoundNames.Charge, 0.5f);

    // A cold glassy chime.
    private static AudioClip Frost()
    {
        var synth = new Synth(0.9f);
        Bell(synth, 0f, 0.8f, 2349.32f, 0.35f);
        Bell(synth, 0.09f, 0.7f, 3135.96f, 0.25f);
        // A very faint band of noise between 6000 and 14000 Hz adds an airy chill above the bells
        // without covering them.
        synth.Noise(0f, 0.6f, new Envelope(0.1f, 0.1f, 0.5f, 0.4f), 0.08f, 347u, lowPassHz: 14000f, highPassHz: 6000f);
        return synth.HighPass(200f).ToClip(SoundNames.Frost, 0.5f);
    }

    // Wood creaking as bark grows round the ball.
    private static AudioClip Creak() => new Synth(0.6f)
        .Tone(0f, 0.5f, Waveform.Saw, 160f, 210f, new Envelope(0.05f, 0.1f, 0.6f, 0.2f), 0.35f, vibratoHz: 25f, vibratoDepth: 0.04f)
        .Tone(0.1f, 0.12f, Waveform.Sine, 420f, 380f, Envelope.Pluck(0.002f), 0.4f)
        .LowPass(2500f)
        .HighPass(80f)
        .ToClip(SoundNames.Creak, 0.5f);

    // A fuse fizzing.
    private static AudioClip Hiss() => new Synth(0.6f)
        .Noise(0f, 0.55f, new Envelope(0.03f, 0.1f, 0.6f, 0.2f), 0.7f, 353u, lowPassHz: 11000f, highPassHz: 4000f)
        .HighPass(300f)
        .ToClip(SoundNames.Hiss, 0.4f);

    // A little fairy trill.
    private static AudioClip Trill()
    {
        var synth = new Synth(0.7f);
        for (var k = 0; k < 6; k++)
        {
            // Even steps take the lower note and odd steps the higher, three of each. With 0.3
            // seconds per note and 0.06 between starts, about five ring at once.
            Bell(synth, k * 0.06f, 0.3f, k % 2 == 0 ? 2093f : 2349.32f, 0.3f);
        }

        return synth.HighPass(200f).ToClip(SoundNames.Trill, 0.5f);
    }

    // A skill given to the loaded bubble: a quick rising arpeggio, longer for the greater powers.
    private static AudioClip PowerUp(string name, int notes)
    {
        // The clip grows by 0.09 seconds per note while the notes are 0.07 apart, so the last
        // always has room to finish: three notes end at 0.44 of 0.57 seconds, five at 0.58 of
        // 0.75.
        var synth = new Synth(0.3f + (notes * 0.09f));
        // A C major arpeggio from C5 to E6. The loop indexes it directly, so a count above five
        // throws; add pitches here before asking for more notes.
        float[] scale = [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f];
        for (var i = 0; i < notes; i++)
        {
            Bell(synth, i * 0.07f, 0.3f, scale[i], 0.4f);
            // A quiet square wave doubles each bell at the same pitch and start, giving the
            // arpeggio a slight electronic edge.
            synth.Tone(i * 0.07f, 0.2f, Waveform.Square, scale[i], scale[i], new Envelope(0.003f, 0.03f, 0.5f, 0.1f), 0.06f);
        }

        return synth.LowPass(7000f).HighPass(100f).ToClip(name, 0.55f);
    }

    // A soft ting as a marked bubble appears.
    private static AudioClip Appear()
    {
        var synth = new Synth(0.4f);
        Bell(synth, 0f, 0.35f, 1760f, 0.3f);
        return synth.HighPass(200f).ToClip(SoundNames.Appear, 0.35f);
    }

    /// <summary>
    /// Adds one struck-bell note to the given synth, which the caller goes on to filter and turn
    /// into a clip. A second sine at 2.76 times the pitch, not a whole multiple, supplies the
    /// metallic colour. It has a quarter of the gain and 60 percent of the length, so the strike is
    /// bright and the tail pure. For 3520 Hz, 0.25 seconds and gain 0.3, the overtone is about 9715
    /// Hz, 0.15 seconds and 0.075. Changing these factors alters every recipe that calls it.
    /// </summary>
    private static void Bell(Synth synth, float start, float length, float hz, float gain)
    {
        synth.Tone(start, length, Waveform.Sine, hz, hz, Envelope.Pluck(0.003f), gain);
        synth.Tone(start, length * 0.6f, Waveform.Sine, hz * 2.76f, hz * 2.76f, Envelope.Pluck(0.002f), gain * 0.25f);
    }
}
