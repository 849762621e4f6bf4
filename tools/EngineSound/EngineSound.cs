// Makes content/sounds/engine_loop.wav, the tractor engine's running loop: a slow diesel beat of firing pulses over
// a low hum. Every part repeats a whole number of times in the loop, so it plays seamlessly with Loop set, and the
// driving model raises its pitch under load. Run from the repository root: dotnet run tools/EngineSound/EngineSound.cs
using System.Text;

const int rate = 22050;
const double seconds = 2.0;
const double firing = 30.0;           // pulses per second at idle: a four-cylinder diesel at 900 rpm
int frames = (int)(rate * seconds);
var samples = new double[frames];
var random = new Random(1234);

int pulses = (int)(firing * seconds);
for (int p = 0; p < pulses; p++)
{
    // Cylinders do not fire quite alike: that unevenness is what makes it sound like an engine.
    double strength = 0.75 + 0.25 * random.NextDouble();
    int start = (int)(p * rate / firing);
    double low = 0;
    for (int i = 0; i < rate / 25 && start + i < frames; i++)
    {
        double t = i / (double)rate;
        double envelope = Math.Exp(-t / 0.006);
        low += 0.35 * ((random.NextDouble() * 2 - 1) - low);   // one-pole low pass: a thud, not a hiss
        samples[start + i] += strength * envelope * (0.8 * low + 0.5 * Math.Sin(2 * Math.PI * 90 * t));
    }
}
for (int i = 0; i < frames; i++)
{
    double t = i / (double)rate;
    samples[i] += 0.25 * Math.Sin(2 * Math.PI * firing * t) + 0.12 * Math.Sin(2 * Math.PI * 2 * firing * t + 0.7)
        + 0.05 * Math.Sin(2 * Math.PI * 5 * firing * t + 1.3);
}
double peak = samples.Max(Math.Abs);
var root = args.Length > 0 ? args[0] : ".";
var path = Path.Combine(root, "content", "sounds", "engine_loop.wav");
Directory.CreateDirectory(Path.GetDirectoryName(path)!);
using (var w = new BinaryWriter(File.Create(path)))
{
    int bytes = frames * 2;
    w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(36 + bytes); w.Write(Encoding.ASCII.GetBytes("WAVE"));
    w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate);
    w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
    w.Write(Encoding.ASCII.GetBytes("data")); w.Write(bytes);
    foreach (var s in samples) w.Write((short)Math.Round(s / peak * 0.8 * 32767));
}
Console.WriteLine($"Wrote {path}: {frames} frames at {rate} Hz.");
