#!/usr/bin/env bash
# The content server against nginx on the same folder, both writing their request logs: the
# correction list, a picture and a revalidation (304), at 1, 16 and 128 connections, measured by
# wrk in alternating runs. Prints each figure's median and the ratios (requests per second: ours
# over nginx's, higher is better; p99 latency and CPU time per request: ours over nginx's, lower
# is better). Usage:
#   benchmarks/content-server-vs-nginx.sh [ROUNDS] [SECONDS]
# Both logs hold the same line ("GET /content/1.0/ServerConfig 200") and both gather lines in
# memory and write them at least every 200 ms. The work folder is made under $TMPDIR (/tmp when unset).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-3}"
seconds="${2:-3}"

tools/need-packages.sh benchmarks/content-server-vs-nginx.sh nginx wrk curl python3 procps
dotnet build -c Release tools/ContentServer -v q -nologo >/dev/null
server=tools/ContentServer/bin/Release/net10.0/Fenwold.ContentServer

work="$(mktemp -d -t fenwold-serve-bench-XXXXXX)"
# nginx reads the folder as its unprivileged worker user.
chmod a+rx "$work"
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT INT TERM

root="$work/root"
mkdir -p "$root"
"$server" publish --root "$root" --lang English --level 3 --words "CAT DOG OWL" \
  --picture assets/Data/wordpics/268.webp --marks "100,100 500,300 900,500" >/dev/null
picture="$(cd "$root/content/1.0" && ls ./*.webp | head -1)"
picture="${picture#./}"

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])'; }
ours_port="$(free_port)"
nginx_port="$(free_port)"

mkdir -p "$work/nginx"
cat >"$work/nginx/nginx.conf" <<EOF
worker_processes auto;
pid $work/nginx/nginx.pid;
error_log $work/nginx/error.log;
events { worker_connections 4096; }
http {
  types { image/webp webp; application/json json; }
  default_type application/octet-stream;
  log_format lines '\$request_method \$uri \$status';
  access_log $work/nginx/access.log lines buffer=256k flush=200ms;
  client_body_temp_path $work/nginx/body;
  proxy_temp_path $work/nginx/proxy;
  fastcgi_temp_path $work/nginx/fastcgi;
  uwsgi_temp_path $work/nginx/uwsgi;
  scgi_temp_path $work/nginx/scgi;
  sendfile on;
  tcp_nopush on;
  keepalive_requests 1000000;
  server {
    listen 127.0.0.1:$nginx_port;
    root $root;
    add_header Cache-Control "public, max-age=60";
    add_header X-Content-Type-Options nosniff;
  }
}
EOF
nginx -c "$work/nginx/nginx.conf" -g 'daemon off;' &
nginx_pid=$!
pids+=($nginx_pid)
"$server" serve --root "$root" --port "$ours_port" --request-log "$work/ours-access.log" >"$work/ours-output.log" &
ours_pid=$!
pids+=($ours_pid)

# CPU time (user + system, in clock ticks) a server has used so far, nginx's workers included.
# Requests per second follow whatever else the machine runs; the CPU each request costs much less.
cpu_ticks() {
  local total=0 pid
  for pid in "$1" $(pgrep -P "$1" || true); do
    total=$(( total + $(awk '{ print $14 + $15 }' "/proc/$pid/stat") ))
  done
  echo "$total"
}

wait_up() {
  for _ in $(seq 1 100); do
    curl -fs -o /dev/null "http://127.0.0.1:$1/content/1.0/ServerConfig" && return 0
    sleep 0.1
  done
  echo "no answer on port $1" >&2
  exit 1
}
wait_up "$ours_port"
wait_up "$nginx_port"

etag() { curl -fsI "http://127.0.0.1:$1/content/1.0/$picture" | tr -d '\r' | awk -F': ' 'tolower($1)=="etag"{print $2}'; }
ours_etag="$(etag "$ours_port")"
nginx_etag="$(etag "$nginx_port")"

# nginx's log has no size limit (ours moves aside at 10 MB): at a few hundred thousand requests
# a second it fills gigabytes, so its lines are counted and the file emptied after each of its runs.
nginx_lines=0
empty_nginx_log() {
  sleep 0.3
  nginx_lines=$(( nginx_lines + $(wc -l <"$work/nginx/access.log") ))
  : >"$work/nginx/access.log"
}

# One wrk run: prints "requests_per_second p99_ms requests".
measure() {
  local port="$1" path="$2" connections="$3" tag="$4" threads=$(( $3 < 4 ? $3 : 4 ))
  local header=()
  [ -n "$tag" ] && header=(-H "If-None-Match: $tag")
  wrk -t"$threads" -c"$connections" -d"${seconds}s" --latency "${header[@]}" "http://127.0.0.1:$port$path" | awk '
    /requests in/ { count = $1 }
    /Requests\/sec:/ { rps = $2 }
    $1 == "99%" { v = $2; unit = v; sub(/[0-9.]+/, "", unit); sub(/[a-z]+$/, "", v);
                  ms = (unit == "us") ? v / 1000 : (unit == "s") ? v * 1000 : (unit == "m") ? v * 60000 : v }
    END { printf "%s %s %s\n", rps, ms, count }'
}

# A warm-up for both, of every case: the first seconds of each of ours are the JIT compiler's,
# and a case first met in round 1 would be measured half compiled.
for port in "$ours_port" "$nginx_port"; do
  wrk -t4 -c16 -d2s "http://127.0.0.1:$port/content/1.0/$picture" >/dev/null
  wrk -t4 -c16 -d1s "http://127.0.0.1:$port/content/1.0/ServerConfig" >/dev/null
done
wrk -t4 -c16 -d1s -H "If-None-Match: $ours_etag" "http://127.0.0.1:$ours_port/content/1.0/$picture" >/dev/null
wrk -t4 -c16 -d1s -H "If-None-Match: $nginx_etag" "http://127.0.0.1:$nginx_port/content/1.0/$picture" >/dev/null
empty_nginx_log

results="$work/results"
: >"$results"
cases=("config /content/1.0/ServerConfig" "picture /content/1.0/$picture" "304 /content/1.0/$picture")
for round in $(seq 1 "$rounds"); do
  for item in "${cases[@]}"; do
    name="${item%% *}"
    path="${item#* }"
    for connections in 1 16 128; do
      # Alternate which server goes first, so neither always runs on a warmer machine.
      if (( round % 2 )); then order=(ours nginx); else order=(nginx ours); fi
      for who in "${order[@]}"; do
        if [ "$who" = ours ]; then port="$ours_port"; tag="$ours_etag"; else port="$nginx_port"; tag="$nginx_etag"; fi
        [ "$name" = 304 ] || tag=""
        if [ "$who" = ours ]; then pid="$ours_pid"; else pid="$nginx_pid"; fi
        before="$(cpu_ticks "$pid")"
        figures="$(measure "$port" "$path" "$connections" "$tag")"
        echo "$name $connections $who $figures $(( $(cpu_ticks "$pid") - before ))" >>"$results"
        if [ "$who" = nginx ]; then empty_nginx_log; fi
      done
    done
  done
done

status() { curl -s -o /dev/null -w '%{http_code}' -H "If-None-Match: $2" "http://127.0.0.1:$1/content/1.0/$picture"; }
echo "revalidation answers: ours $(status "$ours_port" "$ours_etag"), nginx $(status "$nginx_port" "$nginx_etag")"
# Ours keeps two generations of 10 MB, so its count stops growing; it shows the log was written.
sleep 0.3
echo "last lines: ours '$(tail -1 "$work/ours-access.log")', nginx '$(tail -1 "$work/nginx/access.log")'"
empty_nginx_log
echo "request log lines: ours $(cat "$work"/ours-access.log* | wc -l) (last two generations), nginx $nginx_lines"
echo "medians of $rounds alternating ${seconds}-second wrk runs; load $(cut -d' ' -f1-3 /proc/loadavg)"
python3 - "$results" "$(getconf CLK_TCK)" <<'EOF'
import statistics, sys
rows = [line.split() for line in open(sys.argv[1])]
tick_us = 1e6 / int(sys.argv[2])
print("%-8s %5s %12s %12s %7s %10s %10s %7s %9s %9s %7s" % ("file", "conns", "ours req/s", "nginx req/s", "ratio", "ours p99", "nginx p99", "ratio", "ours CPU", "nginx CPU", "ratio"))
seen = []
for r in rows:
    if (r[0], r[1]) not in seen: seen.append((r[0], r[1]))
for name, conns in seen:
    def med(who, i): return statistics.median(float(r[i]) for r in rows if r[0] == name and r[1] == conns and r[2] == who)
    def cpu(who): return statistics.median(float(r[6]) * tick_us / float(r[5]) for r in rows if r[0] == name and r[1] == conns and r[2] == who)
    o_rps, n_rps, o_p99, n_p99 = med("ours", 3), med("nginx", 3), med("ours", 4), med("nginx", 4)
    o_cpu, n_cpu = cpu("ours"), cpu("nginx")
    print("%-8s %5s %12.0f %12.0f %6.2fx %8.2fms %8.2fms %6.2fx %7.1fus %7.1fus %6.2fx" % (name, conns, o_rps, n_rps, o_rps / n_rps, o_p99, n_p99, o_p99 / n_p99, o_cpu, n_cpu, o_cpu / n_cpu))
EOF
