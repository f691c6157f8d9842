using SirenCity.Engine;

// Usage: SirenCity.PrefsWriter DIR [--lock] — writes a growing counter and a large value over and over, flushing each
// time; with --lock it holds the folder's lock as the game does.
if (args.Length < 1 || args.Length > 2 || (args.Length == 2 && args[1] != "--lock"))
{
    Console.Error.WriteLine("usage: SirenCity.PrefsWriter DIR [--lock]");
    return 2;
}
using DataFolderLock? held = args.Length == 2 ? DataFolderLock.TryTake(args[0], out string? refusal) : null;
if (args.Length == 2 && held is null)
{
    Console.Error.WriteLine("lock refused");
    return 3;
}
var store = new PreferenceStore(args[0]);
int start = store.GetInt("counter");
string filler = new('x', 20_000);
Console.WriteLine("ready");
for (int i = start + 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("filler", filler + i);
    store.Flush();
}
