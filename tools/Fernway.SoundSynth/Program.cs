/*
 * Renders every clip in a fixed table to memory, then saves each one as a WAV file under
 * content/audio. Each table row pairs a relative path with the samples returned by a synthesis
 * method; those methods fill a float array at Sounds.SampleRate and draw any noise from fixed
 * seeds, which is why repeated runs agree. The loop in Main then hands each array to WavWriter and
 * prints a line about the result. Paths resolve against the current directory, so where the
 * program is started matters.
 */
namespace Fernway.SoundSynth;

/// <summary>
/// Synthesizes the sandbox's, the puzzle gallery's, the menu's, the adventure's, the diary's and the ambience's sounds as 22050 Hz mono 16-bit WAV files: effects into
/// content/audio/sfx, looping music into content/audio/bgm. The output is the same on every run.
/// Run from the repository root: dotnet run --project tools/Fernway.SoundSynth.
/// </summary>
public static class Program
{
    /// <summary>
    /// Returns 0 once all files are written and 2 when the content folder is absent. An exception
    /// from synthesis or from the disk is not caught here, so it ends the run; files saved before a
    /// disk error stay in place.
    /// </summary>
    public static int Main(string[] args)
    {
        // Made absolute once, so the later steps work from one fixed root.
        var audio = Path.GetFullPath("content/audio");
        // Only content has to exist beforehand, since the loop creates audio and its subfolders.
        // Without this check, a run from another directory would build a stray content/audio tree
        // there.
        if (!Directory.Exists(Path.GetFullPath("content")))
        {
            Console.Error.WriteLine($"no {Path.GetFullPath("content")}: run from the repository root");
            return 2;
        }
        (string File, float[] Samples)[] sounds =
        [
            ("sfx/tap.wav", Sounds.Tap()),
            ("sfx/chime.wav", Sounds.Chime()),
            ("bgm/piano_minor.wav", Sounds.PianoLoop()),
            ("bgm/pad_minor.wav", Sounds.PadLoop()),
            ("sfx/gallery_turn.wav", GallerySounds.Turn()),
            ("sfx/gallery_toggle.wav", GallerySounds.Toggle()),
            ("sfx/gallery_wrong.wav", GallerySounds.Wrong()),
            ("sfx/gallery_reset.wav", GallerySounds.Reset()),
            ("sfx/gallery_solve.wav", GallerySounds.Solve()),
            ("sfx/dragging_drop.wav", DraggingSounds.Drop()),
            ("sfx/dragging_slide.wav", DraggingSounds.Slide()),
            ("sfx/dragging_move.wav", DraggingSounds.Move()),
            ("sfx/dragging_swipe.wav", DraggingSounds.Swipe()),
            ("sfx/swaps_swap.wav", SwapsSounds.Swap()),
            ("sfx/swaps_shelve.wav", SwapsSounds.Shelve()),
            ("sfx/swaps_shuffle.wav", SwapsSounds.Shuffle()),
            ("sfx/swaps_right.wav", SwapsSounds.Right()),
            ("sfx/swaps_wrong.wav", SwapsSounds.Wrong()),
            ("sfx/swaps_tile.wav", SwapsSounds.Tile()),
            ("sfx/grids_roll.wav", GridsSounds.Roll()),
            ("sfx/grids_slide.wav", GridsSounds.Slide()),
            ("sfx/grids_step.wav", GridsSounds.Step()),
            ("sfx/menu_click.wav", MenuSounds.Click()),
            ("sfx/menu_page.wav", MenuSounds.Page()),
            ("sfx/adventure_drum.wav", AdventureSounds.DrumTurn()),
            ("sfx/adventure_unlock.wav", AdventureSounds.Unlock()),
            ("sfx/adventure_gate.wav", AdventureSounds.GateCreak()),
            ("sfx/adventure_lantern.wav", AdventureSounds.Lantern()),
            ("sfx/adventure_door.wav", AdventureSounds.DoorOpen()),
            ("sfx/rotations_turn.wav", RotationsSounds.Turn()),
            ("sfx/rotations_click.wav", RotationsSounds.Click()),
            ("sfx/rotations_reach.wav", RotationsSounds.Reach()),
            ("sfx/rotations_tick.wav", RotationsSounds.Tick()),
            ("sfx/rotations_dial.wav", RotationsSounds.Dial()),
            ("sfx/laser_turn.wav", LaserSounds.Turn()),
            ("sfx/laser_hit.wav", LaserSounds.Hit()),
            ("sfx/tictactoe_mark.wav", TicTacToeSounds.Mark()),
            ("sfx/pegs_move.wav", PegsSounds.Move()),
            ("sfx/pegs_reset.wav", PegsSounds.Reset()),
            ("sfx/pegs_disc.wav", PegsSounds.Disc()),
            ("sfx/pegs_token.wav", PegsSounds.Token()),
            ("sfx/text_typebar.wav", TextSounds.TypeBar()),
            ("sfx/text_key.wav", TextSounds.Key()),
            ("sfx/text_bell.wav", TextSounds.Bell()),
            ("sfx/diary_page.wav", DiarySounds.Page()),
            ("sfx/diary_shine.wav", DiarySounds.Shine()),
            ("sfx/pick_inventory.wav", InventorySounds.Pick()),
            ("sfx/inventory_bag.wav", InventorySounds.Bag()),
            ("sfx/inventory_page.wav", InventorySounds.Page()),
            ("sfx/inventory_note.wav", InventorySounds.Note()),
            ("sfx/inventory_oil.wav", InventorySounds.Oil()),
            ("sfx/inventory_key.wav", InventorySounds.KeyTurn()),
            ("sfx/mechanisms_plug.wav", MechanismsSounds.Plug()),
            ("sfx/mechanisms_buzz.wav", MechanismsSounds.Buzz()),
            ("sfx/mechanisms_tick1.wav", MechanismsSounds.Tick(1)),
            ("sfx/mechanisms_tick2.wav", MechanismsSounds.Tick(2)),
            ("sfx/mechanisms_tick3.wav", MechanismsSounds.Tick(3)),
            ("sfx/mechanisms_tick4.wav", MechanismsSounds.Tick(4)),
            ("sfx/mechanisms_bead.wav", MechanismsSounds.Bead()),
            ("sfx/mechanisms_clunk.wav", MechanismsSounds.Clunk()),
            ("sfx/mechanisms_grind.wav", MechanismsSounds.Grind()),
            ("sfx/mechanisms_shift.wav", MechanismsSounds.Shift()),
            ("sfx/mechanisms_button.wav", MechanismsSounds.Button()),
            ("sfx/hint_use.wav", HintsSounds.Use()),
            ("sfx/page_turn.wav", HintsSounds.PageTurn()),
            ("sfx/rain_inside.wav", AmbienceSounds.RainInside()),
            ("sfx/rain_thunder.wav", AmbienceSounds.RainThunder()),
            ("sfx/ambience_thunder.wav", AmbienceSounds.Thunder()),
            ("sfx/ambience_sparks.wav", AmbienceSounds.Sparks()),
        ];
        // The table is complete before this loop starts, so a synthesis method that throws leaves
        // the existing files untouched. Paths in the table must stay distinct, because a repeated
        // one would overwrite the earlier clip.
        foreach (var (file, samples) in sounds)
        {
            var path = Path.Combine(audio, file);
            // File.Create does not make missing folders, so sfx and bgm are created here; for a
            // folder that already exists the call does nothing. The path always has a parent,
            // which justifies the null-forgiving mark.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The rate passed here must be the one the samples were rendered at, otherwise pitch
            // and length would shift on playback.
            WavWriter.Write(path, samples, Sounds.SampleRate);
            // The size is read after Write has closed the file, so it counts all bytes. An
            // eight-second loop has 176400 samples, giving 352844 bytes with the header, and
            // prints as 8.00 s, 344 KB because the division drops the remainder.
            Console.WriteLine($"{Path.GetRelativePath(Directory.GetCurrentDirectory(), path)}: {samples.Length / (float)Sounds.SampleRate:0.00} s, {new FileInfo(path).Length / 1024} KB");
        }
        return 0;
    }
}
