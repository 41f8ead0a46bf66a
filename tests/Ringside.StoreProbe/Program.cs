using System.Diagnostics;
using System.Globalization;
using Ringside.Engine.Logging;
using Ringside.Engine.Store;

// write <dir> close|kill <key> <value> [<key> <value>]...   sets the pairs, then closes the store or is killed mid-run
// step <dir> commit|kill <key> <value>...                     sets the pairs in one transaction, then is killed after or before its commit
// read <dir> <key>...                                        prints one line per key: its value, or "missing"
// hold <dir>                                                 takes the save folder's lock, says "held" or "refused", then waits to be killed
if (args.Length < 2) return Usage();
string command = args[0], directory = args[1];
if (command == "hold")
{
    var held = SaveFolderLock.TryTake(directory);
    Console.WriteLine(held == null ? "refused" : "held");
    if (held == null) return 1;
    Thread.Sleep(Timeout.Infinite);
}
var store = new KeyValueStore(directory, new Logger(directory, Console.Error));

if (command is "write" or "step" && args.Length >= 3 && (args.Length - 3) % 2 == 0)
{
    var transaction = command == "step" ? store.BeginTransaction() : null;
    for (int i = 3; i < args.Length; i += 2) store.SetInt(args[i], int.Parse(args[i + 1], CultureInfo.InvariantCulture));
    if (transaction != null)
    {
        if (args[2] == "commit") transaction.Commit();
        else if (args[2] != "kill") return Usage();
        Process.GetCurrentProcess().Kill();
    }
    if (args[2] == "kill") Process.GetCurrentProcess().Kill();
    if (args[2] != "close") return Usage();
    store.Dispose();
    return 0;
}
if (command == "read")
{
    for (int i = 2; i < args.Length; i++)
        Console.WriteLine(store.HasKey(args[i]) ? store.GetInt(args[i]).ToString(CultureInfo.InvariantCulture) : "missing");
    store.Dispose();
    return 0;
}
return Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: write <dir> close|kill (<key> <value>)... | step <dir> commit|kill (<key> <value>)... | read <dir> <key>... | hold <dir>");
    return 2;
}
