/*
 * Hands the arguments and DesktopProgram.Run to GameCommand.Run, whose result becomes the exit
 * code.
 */
using Treadstorm.Desktop.CommandLine;
using Treadstorm.Desktop.Hosting;

return GameCommand.Run(args, DesktopProgram.Run);
