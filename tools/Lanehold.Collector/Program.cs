using Lanehold.Collector;

// The maker's analytics endpoint for Lanehold: POST /ev, POST /ping, and the funnel page at GET /.
var app = CollectorApp.Build(args);
app.Run();
