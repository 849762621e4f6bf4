using Glenhaul.Tools.ContentGen;

// Writes sounds/engine_loop.wav into a content folder (default: the repository's content/): the tractor engine's
// running loop, a slow diesel beat of firing pulses over a low hum. Every part repeats a whole number of times in the
// loop, so it plays seamlessly with Loop set, and the driving model raises its pitch under load.
//   dotnet run --project tools/EngineSound [-- <content folder>]
var content = OutputFolder.FromArgs(args, Repository.GameContent, "EngineSound [content folder]");
if (content is null) return 2;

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
var path = Path.Combine(content, "sounds", "engine_loop.wav");
WavFile.WriteMono16(path, samples.Select(s => (short)Math.Round(s / peak * 0.8 * 32767)).ToArray(), rate);
Console.WriteLine($"Wrote {path}: {frames} frames at {rate} Hz.");
return 0;
