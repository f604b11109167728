using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;

// Usage: Emberlyn.StoreSaver PATH
// Continues the counter stored at PATH and saves every step, printing each counter once it is flushed.
var store = new FileSettingsStore(args[0], new MemoryLog());
int counter = store.GetInt("Counter");
while (true)
{
    counter++;
    store.SetInt("Counter", counter);
    store.SetFloat("PlayTime", counter * 0.5f);
    store.SetString("Note", new string('x', counter % 300));
    // Only a save that happened is reported as flushed.
    if (!store.Save()) continue;
    Console.Out.WriteLine(counter);
    Console.Out.Flush();
}
