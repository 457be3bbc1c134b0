using Treadstorm.ArtGen.Sheets;
using Treadstorm.ArtGen.Sounds;

// Draws every sprite sheet and texture of the game and synthesises its sound effects into the content
// folder (default: ../../content from this project, or the folder given as the first argument). The
// output is committed, so a fresh clone plays without running this tool.
var root = args.Length > 0 ? args[0] : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../content"));
var sheets = new List<SheetBuilder> { VehicleSheet.Build(), SoldierSheet.Build(), PropSheet.Build(), EffectSheet.Build(), FortificationSheet.Build(), EndScreenSheet.Build(), AttackerSheet.Build() };
sheets.AddRange(UiSheet.Build());
sheets.AddRange(MenuSheet.Build());
sheets.AddRange(GroundSheet.Build());
sheets.AddRange(DestructibleSheet.Build());
sheets.AddRange(SandboxSheet.Build());
sheets.AddRange(Level1Sheet.Build());
sheets.AddRange(Level2Sheet.Build());
sheets.AddRange(Level3Sheet.Build());
sheets.AddRange(Level4Sheet.Build());
sheets.AddRange(Level5Sheet.Build());
sheets.AddRange(TerrainDemoSheet.Build());
foreach (var sheet in sheets)
foreach (var file in sheet.Write(root))
    Console.WriteLine(Path.GetRelativePath(root, file));
foreach (var file in SoundBank.Write(root))
    Console.WriteLine(Path.GetRelativePath(root, file));
