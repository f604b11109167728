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
    store.Save();
    Console.Out.WriteLine(counter);
    Console.Out.Flush();
}
