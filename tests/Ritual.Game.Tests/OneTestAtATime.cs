// The game keeps class-wide values that outlive its runtimes (the candle and paper counters, the
// gamma factor), so two game tests running at once could see each other's counts. Every test of
// this assembly runs alone: a new test is safe without having to remember to opt in.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
