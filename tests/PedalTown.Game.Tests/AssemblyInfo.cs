// Each run's managers, settings and scenes belong to its own runtime, so the tests run side by side
// (xunit runs the classes in parallel). The few that redirect the process's console or wait out a
// real-time limit share SoloCollection, which runs alone.
