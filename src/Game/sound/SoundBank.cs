/*
 * Builds the game's clips from a table and a set of drawing recipes. For each table entry, Build
 * makes a silent buffer of the listed length, Draw mixes notes into it, and the result is scaled
 * to the listed peak. Build stores clips by table position and Info looks entries up by enum
 * value, so the table must stay in SoundId order. The recipes carry their own frequencies and
 * often their own note times; the table's Pitch and Description do not shape the clip.
 */
namespace Zentri.Trevak.Sound;

/// <summary>
/// Every sound of the game, synthesised once at start-up from notes (<see cref="SoundSynth"/>): no sound file is read.
/// <see cref="Sounds"/> says what each one is; <see cref="Build"/> draws the clips, indexed by <see cref="SoundId"/>.
/// </summary>
public static class SoundBank
{
    /// <summary>Semitone steps of the major scale a quick run of coins climbs, back to the start after the octave.</summary>
    public static readonly int[] CoinScale = [0, 2, 4, 5, 7, 9, 11, 12];

    /// <summary>Beats a minute of the music loop.</summary>
    public const float MusicTempo = 100f;

    /// <summary>What each sound is, in <see cref="SoundId"/> order.</summary>
    public static readonly SoundInfo[] Sounds =
    [
        new(SoundId.PickUp, 0.08f, 520f, 0.60f, "a pop gliding up from 520 to 780 Hz; a semitone higher for each visitor on the stack"),
        new(SoundId.StackFull, 0.30f, 392f, 0.55f, "two falling triangle notes, G4 then D4"),
        new(SoundId.Drop, 0.10f, 600f, 0.55f, "a plop gliding down from 600 to 300 Hz"),
        new(SoundId.Boarding, 0.20f, 659.3f, 0.45f, "two rising triangle notes, E5 then A5"),
        new(SoundId.Coin, 0.18f, 1568f, 0.50f, "a bell-like chime on G6 with its octave; a quick run climbs the major scale"),
        new(SoundId.PadTick, 0.04f, 2093f, 0.30f, "a short tick on C7"),
        new(SoundId.Unlock, 0.75f, 523.3f, 0.65f, "a fanfare: C5, E5, G5 then C6 held"),
        new(SoundId.Upgrade, 0.40f, 440f, 0.50f, "a bright sweep from A4 up to E6 over a held A5"),
        new(SoundId.Hire, 0.32f, 392f, 0.50f, "a cheerful step up, G4 then C5"),
        new(SoundId.Button, 0.05f, 1200f, 0.40f, "a soft click at 1200 Hz"),
        new(SoundId.AdStart, 0.30f, 880f, 0.45f, "two falling notes, A5 then E5"),
        new(SoundId.AdEnd, 0.30f, 659.3f, 0.45f, "two rising notes, E5 then A5"),
        new(SoundId.PanelOpen, 0.14f, 350f, 0.40f, "a swish gliding up from 350 to 700 Hz"),
        new(SoundId.PanelClose, 0.14f, 700f, 0.40f, "a swish gliding down from 700 to 350 Hz"),
        new(SoundId.Music, 9.6f, 130.8f, 0.28f, "a calm loop at 100 beats a minute: C, Am, F, G pads with a bass and a plucked arpeggio"),
    ];

    /// <summary>The description of one sound.</summary>
    public static SoundInfo Info(SoundId id) => Sounds[(int)id];

    /// <summary>Synthesises every clip, indexed by <see cref="SoundId"/>.</summary>
    public static float[][] Build()
    {
        var clips = new float[Sounds.Length][];
        for (var i = 0; i < Sounds.Length; i++)
        {
            var info = Sounds[i];
            // The table length fixes the sample count: 0.08 s at 44100 samples a second gives
            // 3528.
            var clip = SoundSynth.Silence(info.Length);
            Draw(info.Id, clip, info.Length);
            // Runs after the last note is mixed, because overlapping notes add up. The amplitudes
            // in Draw therefore only set the balance within a clip; its final level comes from
            // Peak.
            SoundSynth.Normalise(clip, info.Peak);
            clips[i] = clip;
        }
        return clips;
    }

    /// <summary>
    /// Each AddNote call takes start, length, start and end Hz, wave, amplitude, attack and decay,
    /// and adds to what is already in the buffer. Samples past the buffer's end are dropped, so a
    /// note must fit the table length to be heard whole. An id without a case would stay silent.
    /// </summary>
    private static void Draw(SoundId id, float[] c, float length)
    {
        switch (id)
        {
            case SoundId.PickUp:
                SoundSynth.AddNote(c, 0f, length, 520f, 780f, Wave.Sine, 1f, 0.004f, 0.025f);
                // An octave above the main glide at both ends, at a quarter of its strength; it
                // decays about twice as fast, so the brightness goes first.
                SoundSynth.AddNote(c, 0f, length, 1040f, 1560f, Wave.Sine, 0.25f, 0.002f, 0.012f);
                break;
            case SoundId.StackFull:
                SoundSynth.AddNote(c, 0f, 0.13f, 392f, 392f, Wave.Triangle, 1f, 0.005f, 0.08f);
                // Starts 10 ms after the first note ends and finishes at 0.30 s, the table length.
                SoundSynth.AddNote(c, 0.14f, 0.16f, 293.7f, 293.7f, Wave.Triangle, 1f, 0.005f, 0.09f);
                break;
            case SoundId.Drop:
                SoundSynth.AddNote(c, 0f, length, 600f, 300f, Wave.Sine, 1f, 0.004f, 0.04f);
                break;
            case SoundId.Boarding:
                SoundSynth.AddNote(c, 0f, 0.08f, 659.3f, 659.3f, Wave.Triangle, 1f, 0.004f, 0.05f);
                SoundSynth.AddNote(c, 0.08f, 0.12f, 880f, 880f, Wave.Triangle, 1f, 0.004f, 0.06f);
                break;
            case SoundId.Coin:
                SoundSynth.AddNote(c, 0f, length, 1568f, 1568f, Wave.Sine, 1f, 0.002f, 0.06f);
                SoundSynth.AddNote(c, 0f, length, 3136f, 3136f, Wave.Sine, 0.35f, 0.002f, 0.03f);
                break;
            case SoundId.PadTick:
                SoundSynth.AddNote(c, 0f, length, 2093f, 2093f, Wave.Sine, 1f, 0.001f, 0.012f);
                break;
            case SoundId.Unlock:
                Fanfare(c);
                break;
            case SoundId.Upgrade:
                // The glide is linear in Hz, so halfway, at 0.2 s, it is near 879 Hz and crosses
                // the held 880 Hz note.
                SoundSynth.AddNote(c, 0f, length, 440f, 1318.5f, Wave.Triangle, 1f, 0.01f, 0.2f);
                // Shortened by its late start so that its release still falls inside the clip.
                SoundSynth.AddNote(c, 0.05f, length - 0.05f, 880f, 880f, Wave.Sine, 0.4f, 0.03f, 0.15f);
                break;
            case SoundId.Hire:
                SoundSynth.AddNote(c, 0f, 0.12f, 392f, 392f, Wave.Triangle, 1f, 0.005f, 0.08f);
                SoundSynth.AddNote(c, 0.12f, 0.20f, 523.3f, 523.3f, Wave.Triangle, 1f, 0.005f, 0.1f);
                SoundSynth.AddNote(c, 0.12f, 0.20f, 659.3f, 659.3f, Wave.Sine, 0.4f, 0.005f, 0.1f);
                break;
            case SoundId.Button:
                SoundSynth.AddNote(c, 0f, length, 1200f, 1100f, Wave.Sine, 1f, 0.001f, 0.012f);
                break;
            case SoundId.AdStart:
                SoundSynth.AddNote(c, 0f, 0.14f, 880f, 880f, Wave.Sine, 1f, 0.005f, 0.08f);
                SoundSynth.AddNote(c, 0.14f, 0.16f, 659.3f, 659.3f, Wave.Sine, 1f, 0.005f, 0.1f);
                break;
            case SoundId.AdEnd:
                SoundSynth.AddNote(c, 0f, 0.14f, 659.3f, 659.3f, Wave.Sine, 1f, 0.005f, 0.08f);
                SoundSynth.AddNote(c, 0.14f, 0.16f, 880f, 880f, Wave.Sine, 1f, 0.005f, 0.1f);
                break;
            case SoundId.PanelOpen:
                // The 30 ms attack, far slower than the pops' 4 ms, makes it swell in.
                SoundSynth.AddNote(c, 0f, length, 350f, 700f, Wave.Sine, 1f, 0.03f, 0.06f);
                break;
            case SoundId.PanelClose:
                SoundSynth.AddNote(c, 0f, length, 700f, 350f, Wave.Sine, 1f, 0.03f, 0.06f);
                break;
            case SoundId.Music:
                Music(c);
                break;
        }
    }

    /// <summary>
    /// Three short steps at 0.8 lead to a louder top note, which ends at 0.30 + 0.45 = 0.75 s, the
    /// table length. A sine a fourth below fills out that last note.
    /// </summary>
    private static void Fanfare(float[] c)
    {
        SoundSynth.AddNote(c, 0f, 0.10f, 523.3f, 523.3f, Wave.SoftSquare, 0.8f, 0.005f, 0.12f);
        SoundSynth.AddNote(c, 0.10f, 0.10f, 659.3f, 659.3f, Wave.SoftSquare, 0.8f, 0.005f, 0.12f);
        SoundSynth.AddNote(c, 0.20f, 0.10f, 784f, 784f, Wave.SoftSquare, 0.8f, 0.005f, 0.12f);
        SoundSynth.AddNote(c, 0.30f, 0.45f, 1046.5f, 1046.5f, Wave.SoftSquare, 1f, 0.005f, 0.25f);
        SoundSynth.AddNote(c, 0.30f, 0.45f, 784f, 784f, Wave.Sine, 0.5f, 0.01f, 0.25f);
    }

    // four bars of four beats, one chord a bar: C, Am, F, G
    private static void Music(float[] c)
    {
        // At 100 beats a minute a beat is 0.6 s and a bar 2.4 s, so four bars fill the table's 9.6
        // s. A new tempo needs a new table length, or the loop ends in silence or is cut short.
        var beat = 60f / MusicTempo;
        var bar = 4f * beat;
        // Semitones from A4: -21 is C3, 130.8 Hz. Row b of both tables belongs to the same bar.
        int[][] chords = [[-21, -17, -14], [-24, -21, -17], [-28, -24, -21], [-26, -22, -19]];
        int[][] arpeggios = [[3, 7, 10, 15], [0, 3, 7, 12], [-4, 0, 3, 8], [-2, 2, 5, 10]];
        for (var b = 0; b < chords.Length; b++)
        {
            var start = b * bar;
            for (var n = 0; n < chords[b].Length; n++)
            {
                var hz = SoundSynth.Note(chords[b][n]);
                // Decay 0 holds the pad after its half-second fade-in. Notes start from zero and
                // release to zero at the bar's end, so the loop's seam does not click.
                SoundSynth.AddNote(c, start, bar, hz, hz, Wave.Sine, 0.16f, 0.5f, 0f);
                SoundSynth.AddNote(c, start, bar, 2f * hz, 2f * hz, Wave.Sine, 0.04f, 0.5f, 0f);
            }
            // An octave below the chord's first note: -33 in the C bar, about 65.4 Hz.
            var root = SoundSynth.Note(chords[b][0] - 12);
            SoundSynth.AddNote(c, start, 2f * beat, root, root, Wave.Sine, 0.3f, 0.02f, 0.6f);
            SoundSynth.AddNote(c, start + (2f * beat), 2f * beat, root, root, Wave.Sine, 0.25f, 0.02f, 0.6f);
            // up the chord and back down, in eighths
            for (var e = 0; e < 8; e++)
            {
                // Picks 0, 1, 2, 3, 3, 2, 1, 0, so the top note sounds twice.
                var hz = SoundSynth.Note(arpeggios[b][e < 4 ? e : 7 - e]);
                // Eighths last 0.3 s; those on the beat are louder than those between.
                SoundSynth.AddNote(c, start + (e * beat * 0.5f), beat * 0.5f, hz, hz, Wave.Triangle, e % 2 == 0 ? 0.12f : 0.08f, 0.005f, 0.12f);
            }
        }
    }
}
