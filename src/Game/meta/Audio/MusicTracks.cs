/*
 * Composes two looping clips from note tables and chord loops when the class is first used, and
 * keeps each in a static property. Each compose method fills its own Song, which turns beats into
 * seconds and MIDI numbers into frequencies and gathers synth voices, then ends with one Build
 * call that makes the clip. Chords, bass and drums are generated bar by bar, while the melodies
 * are tables whose beats count from the start of the loop. All timing hangs on BARS and the tempo,
 * so the tables must fit that length.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The two looping tracks, composed here as notes: a calm one for the menu and a bouncy one for
/// play. Every note ends inside the loop and a silent voice spans it, so the clip's length is
/// exactly a whole number of bars and the loop joins without a gap or a jump.
/// </summary>
public static class MusicTracks
{
    /// <summary>C major, 84 beats a minute, eight bars of C, Am, F, G: pad, arpeggio, bass and a simple tune.</summary>
    public static AudioClip Menu { get; } = ComposeMenu();

    /// <summary>F major, 116 beats a minute, eight bars of F, C, Dm, Bb: bouncing bass, drums, stabs and a lead.</summary>
    public static AudioClip Play { get; } = ComposePlay();

    public const int MENU_BPM = 84;
    public const int PLAY_BPM = 116;
    /// <summary>
    /// Both melody tables cover 32 beats, which is 8 bars of 4. With fewer bars Add drops or trims
    /// the notes past the end; with more, the extra bars have accompaniment but no melody.
    /// </summary>
    public const int BARS = 8;

    /// <summary>Seconds of one loop at a tempo (four beats a bar).</summary>
    public static float LoopLength(int bpm) => BARS * 4 * 60f / bpm;

    /// <summary>
    /// Layers four parts: held chords, two bass notes a bar, an arpeggio in half beats and the
    /// tune. Volumes fall as parts get busier or stay in the background, so the tune at 0.13 stands
    /// above the arpeggio at 0.045.
    /// </summary>
    private static AudioClip ComposeMenu()
    {
        var song = new Song(MENU_BPM);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (var bar = 0; bar < BARS; bar++)
        {
            // Four chords over eight bars, so the progression runs twice: bar 5 uses chord 1
            // again.
            var chord = chords[bar % 4];
            var beat = bar * 4f;
            foreach (var note in chord)
            {
                song.Note(Waveform.Sine, note, beat, 4f, 0.06f, 0.35f, 0.5f);
            }

            // Two octaves below the chord's first note, on beats one and three; for C that is 60 -
            // 24 = 36.
            song.Note(Waveform.Triangle, chord[0] - 24, beat, 1.6f, 0.2f, 0.01f, 0.3f);
            song.Note(Waveform.Triangle, chord[0] - 24, beat + 2f, 1.6f, 0.2f, 0.01f, 0.3f);
            int[] arpeggio = [chord[0], chord[1], chord[2], chord[0] + 12, chord[2], chord[1], chord[2], chord[0] + 12];
            for (var i = 0; i < arpeggio.Length; i++)
            {
                // Each note lasts 0.6 beats but the next starts after 0.5, so neighbours overlap
                // slightly. The very last one starts at beat 31.5 and would end at 32.1, so Add
                // trims it to the loop end.
                song.Note(Waveform.Triangle, arpeggio[i] + 12, beat + i * 0.5f, 0.6f, 0.045f, 0.004f, 0.25f);
            }
        }

        (int Note, float Beat, float Beats)[] tune =
        [
            (76, 0, 1), (79, 1, 1), (84, 2, 1.5f), (83, 3.5f, 0.5f),
            (81, 4, 1.5f), (79, 5.5f, 0.5f), (76, 6, 2),
            (77, 8, 1), (81, 9, 1), (84, 10, 1), (81, 11, 1),
            (79, 12, 2), (74, 14, 1), (71, 15, 1),
            (76, 16, 1), (79, 17, 1), (84, 18, 1), (88, 19, 1),
            (86, 20, 1), (84, 21, 1), (81, 22, 2),
            (77, 24, 1), (81, 25, 0.5f), (84, 25.5f, 0.5f), (86, 26, 1), (84, 27, 1),
            (83, 28, 1), (86, 29, 1), (84, 30, 2),
        ];
        foreach (var (note, beat, beats) in tune)
        {
            // The sine carries the tune and a quieter triangle on the same pitch adds colour.
            // Sounding 95% of the written length leaves a small gap before the next note.
            song.Note(Waveform.Sine, note, beat, beats * 0.95f, 0.13f, 0.01f, 0.2f);
            song.Note(Waveform.Triangle, note, beat, beats * 0.95f, 0.04f, 0.01f, 0.2f);
        }

        return song.Build("Music Menu");
    }

    private static AudioClip ComposePlay()
    {
        var song = new Song(PLAY_BPM);
        int[][] chords = [[65, 69, 72], [60, 64, 67], [62, 65, 69], [58, 62, 65]];
        for (var bar = 0; bar < BARS; bar++)
        {
            var chord = chords[bar % 4];
            var beat = bar * 4f;
            for (var e = 0; e < 8; e++)
            {
                var at = beat + e * 0.5f;
                // Odd half beats jump an octave, which gives the bounce: for F the bass alternates
                // 65 - 24 = 41 and 53.
                var root = chord[0] - 24 + (e % 2 == 1 ? 12 : 0);
                song.Note(Waveform.Triangle, root, at, 0.4f, 0.16f, 0.004f, 0.1f);
                song.Drum(Waveform.Noise, 0f, 0f, at, 0.03f, 0.035f);
                // Chord stabs fall only on the off-beats, together with the raised bass note.
                if (e % 2 == 1)
                {
                    foreach (var note in chord)
                    {
                        song.Note(Waveform.Sine, note, at, 0.28f, 0.05f, 0.004f, 0.12f);
                    }
                }
            }

            for (var b = 0; b < 4; b++)
            {
                // Beats one and three get a tone falling from 150 to 45 Hz; beats two and four get
                // a noise burst layered with a short falling triangle.
                if (b % 2 == 0)
                {
                    song.Drum(Waveform.Sine, 150f, 45f, beat + b, 0.14f, 0.45f);
                }
                else
                {
                    song.Drum(Waveform.Noise, 0f, 0f, beat + b, 0.09f, 0.09f);
                    song.Drum(Waveform.Triangle, 220f, 160f, beat + b, 0.07f, 0.12f);
                }
            }
        }

        (int Note, float Beat, float Beats)[] lead =
        [
            (84, 0, 0.5f), (81, 0.5f, 0.5f), (77, 1, 0.5f), (81, 1.5f, 0.5f), (84, 2, 1), (86, 3, 0.5f), (84, 3.5f, 0.5f),
            (79, 4, 0.5f), (76, 4.5f, 0.5f), (79, 5, 0.5f), (84, 5.5f, 0.5f), (88, 6, 1.5f),
            (86, 8, 0.5f), (84, 8.5f, 0.5f), (81, 9, 0.5f), (77, 9.5f, 0.5f), (81, 10, 1), (84, 11, 1),
            (86, 12, 0.5f), (84, 12.5f, 0.5f), (82, 13, 0.5f), (81, 13.5f, 0.5f), (79, 14, 1),
            (84, 16, 0.5f), (81, 16.5f, 0.5f), (77, 17, 0.5f), (81, 17.5f, 0.5f), (84, 18, 1), (86, 19, 0.5f), (84, 19.5f, 0.5f),
            (79, 20, 0.5f), (84, 20.5f, 0.5f), (88, 21, 0.5f), (91, 21.5f, 0.5f), (88, 22, 1), (84, 23, 1),
            (86, 24, 0.5f), (89, 24.5f, 0.5f), (88, 25, 0.5f), (86, 25.5f, 0.5f), (84, 26, 1), (81, 27, 1),
            (82, 28, 0.5f), (84, 28.5f, 0.5f), (86, 29, 0.5f), (88, 29.5f, 0.5f), (89, 30, 2),
        ];
        foreach (var (note, beat, beats) in lead)
        {
            // Notes are held for 85% of their length, shorter than in the menu tune, for a more
            // detached lead. The quiet sine one octave up brightens it.
            song.Note(Waveform.Triangle, note, beat, beats * 0.85f, 0.12f, 0.005f, 0.08f);
            song.Note(Waveform.Sine, note + 12, beat, beats * 0.85f, 0.03f, 0.005f, 0.08f);
        }

        return song.Build("Music Play");
    }

    /// <summary>Notes placed by beat at one tempo.</summary>
    private sealed class Song(int bpm)
    {
        private readonly List<SynthVoice> voices = [];
        private readonly float beatSeconds = 60f / bpm;
        private readonly float length = LoopLength(bpm);

        /// <summary>
        /// Takes its length in beats, so it follows the tempo, while attack and release are in
        /// seconds and do not. MIDI 69 is 440 Hz and 12 steps double the frequency, so 81 gives 880
        /// Hz.
        /// </summary>
        public void Note(Waveform shape, int midi, float beat, float beats, float volume, float attack, float release)
        {
            var hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
            Add(shape, hz, hz, beat, beats * beatSeconds, volume, attack, release);
        }

        /// <summary>
        /// Unlike Note, the length is in seconds, so a hit sounds equally long at any tempo.
        /// Release takes 80% of it: a 0.14 s hit fades over 0.112 s.
        /// </summary>
        public void Drum(Waveform shape, float startHz, float endHz, float beat, float seconds, float volume) =>
            Add(shape, startHz, endHz, beat, seconds, volume, 0.001f, seconds * 0.8f);

        /// <summary>
        /// Call once, after the last note: each call adds another full-length voice to the list.
        /// </summary>
        public AudioClip Build(string name)
        {
            // Silent from start to end: the clip is exactly the loop long.
            voices.Add(new SynthVoice(Waveform.Sine, 0f, 0f, 0f, length, 0f));
            return new AudioClip(name, [.. voices]);
        }

        private void Add(Waveform shape, float startHz, float endHz, float beat, float seconds, float volume, float attack, float release)
        {
            var start = beat * beatSeconds;
            // Keeps a voice from running past the loop end, which would lengthen the clip and
            // break the join. At 84 beats a minute the loop is 1920 / 84, about 22.86 s; a voice
            // starting at or after that gets no positive duration and is left out.
            var duration = Math.Min(seconds, length - start);
            if (duration > 0f)
            {
                // The release is capped too, so that a trimmed note never has a fade longer than
                // itself.
                voices.Add(new SynthVoice(shape, startHz, endHz, start, duration, volume, attack, Math.Min(release, duration)));
            }
        }
    }
}
