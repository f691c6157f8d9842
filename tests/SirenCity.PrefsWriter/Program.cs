using SirenCity.Engine;

// Usage: SirenCity.PrefsWriter DIR — writes a growing counter and a large value over and over, flushing each time.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SirenCity.PrefsWriter DIR");
    return 2;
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
