/*
 * Runs the launcher and exits with its result, 2 for rejected arguments.
 */
using Glenhaul;

return GameLauncher.Run(args);
