using System;
using System.Reflection;

// calls methods and sets fields through reflection, as a scene cloner or a JSON reader does: after a
// few calls .NET replaces each with an emitted invoker (a dynamic method), finalised once the collector
// drops the reflection caches that hold it. Under Wine 8 with write-xor-execute on, that finaliser
// stops the process; see the project file.
var stop = DateTime.UtcNow.AddSeconds(double.Parse(args.Length > 0 ? args[0] : "8"));
int rounds = 0;
var box = new Sample();
while (DateTime.UtcNow < stop)
{
    foreach (var field in typeof(Sample).GetFields())
        for (int i = 0; i < 4; i++) field.SetValue(box, field.FieldType == typeof(int) ? (object)i : "s" + i);
    foreach (var method in typeof(Sample).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        for (int i = 0; i < 4; i++) method.Invoke(box, method.GetParameters().Length == 0 ? null : [i]);
    var made = Activator.CreateInstance(typeof(Sample));
    GC.Collect();
    GC.WaitForPendingFinalizers();
    rounds++;
}
Console.WriteLine($"{rounds} rounds of reflection invokes collected without fault");

public sealed class Sample
{
    public int A, B; public string C = "";
    public void Touch() { A++; }
    public int Twice(int x) => 2 * x;
}
