using Ruddlewick.RenderBaseline;

BaselineOptions options;
try
{
    options = BaselineOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"render-baseline: {e.Message}");
    Console.Error.WriteLine(BaselineOptions.Usage);
    return 2;
}
// raylib takes the process down rather than failing when there is no display to open a window on.
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("render-baseline: no display (DISPLAY is not set); run it under X or Xvfb.");
    return 1;
}
return BaselineRun.Run(options, Console.Out);
