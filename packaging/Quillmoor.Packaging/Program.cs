/*
 * Writes the icons to the given folder and exits with 0 when done, 1 when writing fails, 2 on
 * wrong arguments.
 */
using Quillmoor.Packaging;

if (args.Length != 2 || args[0] != "icons")
{
    Console.Error.WriteLine("usage: Quillmoor.Packaging icons OUTPUT-FOLDER");
    return 2;
}
try
{
    foreach (var path in IconFiles.WriteAll(args[1])) Console.WriteLine("wrote " + path);
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("cannot write the icons to " + args[1] + ": " + e.Message);
    return 1;
}
