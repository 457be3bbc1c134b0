using Treadstorm.Desktop.CommandLine;
using Treadstorm.Desktop.Hosting;

return GameCommand.Create(DesktopProgram.Run).Parse(args).Invoke();
