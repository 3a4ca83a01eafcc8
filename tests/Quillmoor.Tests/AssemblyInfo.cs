// Each test's game has its own engine context, so tests run side by side; the few that change
// what the whole process shares are in the ProcessWide collection.
