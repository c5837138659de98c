namespace Scopeline.Desktop.Audio;

/// <summary>A note of a melody line: where it starts (bar from 0, beat within the bar from 0), how many beats it lasts, its MIDI pitch.</summary>
internal readonly record struct SongNote(int Bar, double Beat, double Beats, double Midi);
