// Opens the settings store in the folder given as the first argument, then saves it again and again,
// writing the counter of each completed save as one line on standard output, until it is killed.
// Every save stores the same counter in all keys, so a reader can tell a whole save from a torn one.
// Problems found when opening the store go to standard error; a failed save ends with exit code 2.
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;
using Treadstorm.SettingsCrashChild;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Treadstorm.SettingsCrashChild <settings folder>");
    return 1;
}

var log = new MemoryLog();
var store = new SettingsStore(args[0], log);
foreach (LogLine line in log.Lines)
    Console.Error.WriteLine(line);

int counter = store.GetInt(CrashSave.CounterKey);
while (true)
{
    counter++;
    CrashSave.Fill(store, counter);
    if (!store.Save())
    {
        foreach (LogLine line in log.Lines)
            Console.Error.WriteLine(line);
        return 2;
    }
    Console.Out.WriteLine(counter);
}
